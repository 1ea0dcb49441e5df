using Tankguard.Assets;

// tankguard-assets generate --out DIR [--force]
// tankguard-assets sheets --out DIR
string cmd = args.Length > 0 ? args[0] : "help";
string? outDir = null;
bool force = false;
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else if (args[i] == "--force") force = true;
}

switch (cmd)
{
    case "generate" when outDir != null:
        if (!force && Generator.IsUpToDate(outDir))
        {
            Console.WriteLine($"assets up to date ({Generator.Stamp}) in {outDir}");
            return 0;
        }
        Generator.Generate(outDir, Console.WriteLine);
        return 0;
    case "sheets" when outDir != null:
        Sheets.Write(outDir, Console.WriteLine);
        return 0;
    default:
        Console.Error.WriteLine("usage: Tankguard.Assets generate --out DIR [--force] | sheets --out DIR");
        return 2;
}
