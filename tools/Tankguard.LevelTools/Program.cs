using Tankguard.LevelTools;

// Level tools: build the level files from the campaign pictures, check all shipped data, draw the overview.
static string RepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tankguard.sln")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? Directory.GetCurrentDirectory();
}

string root = RepoRoot();
string content = Path.Combine(root, "content");
string campaign = Path.Combine(root, "tools", "Tankguard.LevelTools", "Campaign");
string command = args.Length > 0 ? args[0] : "help";
string Arg(int i, string fallback) => args.Length > i ? args[i] : fallback;

switch (command)
{
    case "build":
    {
        // build [campaign dir] [content dir]: writes Config/mapN.txt for every drawn map
        string src = Arg(1, campaign), dst = Path.Combine(Arg(2, content), "Config");
        Directory.CreateDirectory(dst);
        var maps = CampaignSource.ParseAll(src);
        foreach (var map in maps.Values)
        {
            File.WriteAllText(Path.Combine(dst, "map" + map.Id + ".txt"), CampaignSource.Compile(map), new System.Text.UTF8Encoding(false));
        }

        Console.WriteLine($"wrote {maps.Count} level files to {dst}");
        return 0;
    }

    case "check":
    {
        // check [content dir]: every rule over the tables and the 103 levels
        var checker = new LevelChecker(Arg(1, content));
        bool ok = checker.Run();
        foreach (var finding in checker.Findings)
        {
            Console.WriteLine(finding);
        }

        Console.WriteLine(ok ? "level check passed" : $"level check failed: {checker.Findings.Count} problems");
        return ok ? 0 : 1;
    }

    case "overview":
    {
        // overview [png] [content dir]
        string png = Arg(1, Path.Combine(root, "out", "levels-overview.png"));
        var checker = new LevelChecker(Arg(2, content));
        checker.Run();
        OverviewRenderer.Write(checker.Loader, png);
        Console.WriteLine("wrote " + png);
        return 0;
    }

    case "show":
    {
        // show N [content dir]: one level as a text picture and its numbers
        int id = int.Parse(Arg(1, "1"), System.Globalization.CultureInfo.InvariantCulture);
        var checker = new LevelChecker(Arg(2, content));
        checker.Run();
        Console.WriteLine(LevelReport.Describe(checker.Loader, id));
        return 0;
    }

    case "economy":
    {
        // economy [content dir]: coins per band of layers against the talent and shop prices
        var checker = new LevelChecker(Arg(1, content));
        checker.Run();
        Console.Write(EconomyReport.Describe(checker.Loader));
        return 0;
    }

    case "lattice":
    {
        int id = int.Parse(Arg(1, "1"), System.Globalization.CultureInfo.InvariantCulture);
        var checker = new LevelChecker(Arg(2, content));
        checker.Run();
        Console.WriteLine(new TankReach(new LayoutGrid(checker.Loader.GetMapConfigById(id)!)).ValidMap());
        return 0;
    }

    default:
        Console.WriteLine("usage: build [campaign] [content] | check [content] | overview [png] [content] | show N [content] | lattice N [content] | economy [content]");
        return command == "help" ? 0 : 2;
}
