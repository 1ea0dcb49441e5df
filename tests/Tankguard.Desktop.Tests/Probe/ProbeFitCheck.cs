using System.Globalization;
using System.Numerics;
using Tankguard.Desktop.Text;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>
/// Every caption of every screen measured with the window's own font chain and shrink steps, without a window:
/// <c>probe fitcheck CONTENT</c> (languages from <c>TANKGUARD_SWEEP_LANGUAGES</c>). It walks the screens as the
/// window sweep does and, at 540 x 960 and 1080 x 1920, reports each caption that does not fit its box, would have
/// to shrink below a readable size, leaves its button or the screen, or overlaps another caption or control of
/// the panel on top. Exit code 1 with one line per fault.
/// </summary>
public static class ProbeFitCheck
{
    /// <summary>The smallest caption a player can read at the small window, in its pixels.</summary>
    public const float MinPixels = 11f;

    /// <summary>Slack for anti-aliased edges and outlines, in canvas units.</summary>
    private const float Slack = 4f;

    private static readonly float[] Scales = [0.5f, 1f];

    public static int Run(string[] languages)
    {
        using var fonts = FontChain.FromSystem();
        if (fonts.IsEmpty)
        {
            Console.Error.WriteLine("no fonts: " + string.Join("; ", fonts.Problems));
            return 2;
        }

        var layout = new TextLayout();
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var host = new HeadlessHost(new EngineServices { Settings = new MemorySettingsStore(), SystemLanguage = "en-US" }, seed: 3);
        var engine = host.Engine;
        Tankguard.Game.GameApp.Start(engine, new Tankguard.Game.GameOptions());
        var obj = new GameObject("ProbeFitCheck");
        GameObject.DontDestroyOnLoad(obj);
        var walk = obj.AddComponent<ScreenWalk>();
        walk.Languages = languages.Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var failed = false;
        var screens = 0;
        walk.Finished = f => failed = f;
        walk.Shot = name =>
        {
            screens++;
            fonts.PreferredLanguage = engine.Settings.GetInt("language", 0);
            foreach (var fault in Check(engine, fonts, layout))
            {
                faults.Add($"{name}: {fault}");
            }
        };

        for (var frame = 0; !walk.Done && frame < 200_000; frame++)
        {
            host.Frame();
        }

        Console.WriteLine($"{screens} screens checked");
        foreach (var f in faults)
        {
            Console.WriteLine(f);
        }

        return failed || !walk.Done ? 2 : faults.Count > 0 ? 1 : 0;
    }

    private sealed record Caption(Label Label, string Path, Box Ink, Button? Owner);

    private static IEnumerable<string> Check(Engine engine, FontChain fonts, TextLayout layout)
    {
        var top = TopPanel(engine);
        if (top == null)
        {
            yield break;
        }

        var labels = new List<Label>();
        var buttons = new List<Button>();
        var images = new List<Image>();
        top.GetComponentsInChildren(labels, includeInactive: false);
        top.GetComponentsInChildren(buttons, includeInactive: false);
        top.GetComponentsInChildren(images, includeInactive: false);
        buttons.RemoveAll(b => !b.GameObject.ActiveInHierarchy || b.GetComponent<UiElement>() is not { } e || !Visible(e));
        foreach (var scale in Scales)
        {
            var size = scale == 1f ? "1080x1920" : "540x960";
            var captions = new List<Caption>();
            foreach (var label in labels)
            {
                if (!label.GameObject.ActiveInHierarchy || !label.Enabled || label.Text.Length == 0 || label.Color.A <= 0.05f || !Visible(label))
                {
                    continue;
                }

                var quad = Matrix3x2.CreateTranslation(-label.Pivot.X * label.Size.X, -label.Pivot.Y * label.Size.Y) * label.Transform.WorldMatrix;
                var ppu = MathF.Sqrt(MathF.Abs((quad.M11 * quad.M22) - (quad.M12 * quad.M21))) * scale;
                var fit = TextFit.Fit(fonts.SystemFor(label.Text), layout, label.Text, label.FontSize, ppu, label.Size, label.Outline);
                var path = PathOf(label.GameObject);
                var text = label.Text.Replace('\n', ' ');
                if (!fit.Fits)
                {
                    yield return $"{size} \"{text}\" ({path}) does not fit its box even shrunk";
                }

                if (fit.FontSize * ppu < MinPixels * (scale / 0.5f) - 0.01f)
                {
                    yield return $"{size} \"{text}\" ({path}) shrinks to {fit.FontSize * ppu:0.#} px, below the readable {MinPixels * scale / 0.5f:0.#}";
                }

                var ink = Ink(fit, label, quad);
                if (Clipped(label, ink))
                {
                    continue;
                }

                captions.Add(new Caption(label, path, ink, OwnerOf(label)));
                if (ink.MinX < -540 - Slack || ink.MaxX > 540 + Slack || ink.MinY < -960 - Slack || ink.MaxY > 960 + Slack)
                {
                    yield return $"{size} \"{text}\" ({path}) runs off the screen";
                }
            }

            foreach (var c in captions)
            {
                var text = c.Label.Text.Replace('\n', ' ');
                // a caption centred beside its picture (a widget's name under it) is its name tag: it may lie outside
                if (c.Owner?.GetComponent<UiElement>() is { } own && Contains(own.RootRect, c.Ink.Center) && !Inside(c.Ink, own.RootRect))
                {
                    yield return $"{size} \"{text}\" ({c.Path}) sticks out of its button";
                }

                foreach (var b in buttons)
                {
                    if (b == c.Owner || IsAbove(b.GameObject, c.Label.GameObject) || b.GetComponent<UiElement>() is not { } area)
                    {
                        continue;
                    }

                    // a caption hanging under its own round button belongs to it; others must keep clear
                    if (Overlap(c.Ink, area.RootRect) && !SameHolder(b.GameObject, c.Label.GameObject))
                    {
                        yield return $"{size} \"{text}\" ({c.Path}) overlaps the button {PathOf(b.GameObject)}";
                    }
                }

                foreach (var img in images)
                {
                    // an icon inside the caption's own button must not sit under the words
                    if (c.Owner == null || img.GameObject == c.Owner.GameObject || !img.GameObject.ActiveInHierarchy || !img.Enabled
                        || img.GetComponent<Button>() != null || !IsAbove(c.Owner.GameObject, img.GameObject) || !Visible(img))
                    {
                        continue;
                    }

                    // the button's looks and glows cover it whole: only icons count
                    var r = img.RootRect;
                    var ownRect = c.Owner.GetComponent<UiElement>()!.RootRect;
                    if (r.Size.X * r.Size.Y >= 0.8f * ownRect.Size.X * ownRect.Size.Y)
                    {
                        continue;
                    }

                    if (Overlap(c.Ink, r))
                    {
                        yield return $"{size} \"{text}\" ({c.Path}) runs into the picture {PathOf(img.GameObject)}";
                    }
                }
            }

            for (var i = 0; i < captions.Count; i++)
            {
                for (var j = i + 1; j < captions.Count; j++)
                {
                    if (Overlap(captions[i].Ink, captions[j].Ink))
                    {
                        yield return $"{size} \"{captions[i].Label.Text.Replace('\n', ' ')}\" ({captions[i].Path}) overlaps \"{captions[j].Label.Text.Replace('\n', ' ')}\" ({captions[j].Path})";
                    }
                }
            }
        }
    }

    /// <summary>The active panel shown last (its focus scope), or the screen's canvas when no panel is up.</summary>
    private static GameObject? TopPanel(Engine engine)
    {
        FocusScope? best = null;
        var scopes = new List<FocusScope>();
        foreach (var root in engine.Scenes.AllRoots())
        {
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            scopes.Clear();
            root.GetComponentsInChildren(scopes, includeInactive: false);
            foreach (var s in scopes)
            {
                if (s.IsActiveAndEnabled && (best == null || s.ShownAt > best.ShownAt))
                {
                    best = s;
                }
            }
        }

        return best?.GameObject;
    }

    /// <summary>The words as drawn: the lines' widths and heights inside the box, in canvas units.</summary>
    private static Box Ink(FittedText fit, Label label, Matrix3x2 quad)
    {
        var k = fit.UnitsPerFontPixel;
        var width = fit.Lines.Length == 0 ? 0 : fit.Lines.Max(l => l.Width) * k;
        var height = fit.Lines.Length * fit.LineHeight * k;
        var box = label.Size;
        var x0 = label.Align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => box.X - width,
            _ => (box.X - width) / 2f,
        };
        var y0 = (box.Y - height) / 2f;

        // the font's line box has air above and below the letters: a quarter line each side is not ink
        var air = fit.LineHeight * k * 0.2f;
        var a = Vector2.Transform(new Vector2(x0, y0 + air), quad);
        var b = Vector2.Transform(new Vector2(x0 + width, y0 + height - air), quad);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Box((min + max) / 2, max - min);
    }

    private static bool Visible(UiElement e) => e.Color.A > 0.05f;

    /// <summary>Inside a scrolled window, a caption (partly) out of its view is not shown as it stands.</summary>
    private static bool Clipped(Label label, Box ink)
    {
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is { Enabled: true } mask && !Inside(ink, mask.RootRect))
            {
                return true;
            }
        }

        return false;
    }

    private static Button? OwnerOf(Label label)
    {
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { } b)
            {
                return b;
            }
        }

        return null;
    }

    private static bool IsAbove(GameObject ancestor, GameObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The caption and the button hang under the same small holder (a widget and its name).</summary>
    private static bool SameHolder(GameObject button, GameObject caption) =>
        button.Transform.Parent != null && button.Transform.Parent == caption.Transform.Parent
        && button.Transform.Parent.GameObject.GetComponent<Canvas>() == null && button.Transform.Parent.GameObject.GetComponent<FocusScope>() == null;

    private static bool Contains(Box r, Vector2 p) => p.X >= r.MinX && p.X <= r.MaxX && p.Y >= r.MinY && p.Y <= r.MaxY;

    private static bool Inside(Box inner, Box outer) =>
        inner.MinX >= outer.MinX - Slack && inner.MaxX <= outer.MaxX + Slack && inner.MinY >= outer.MinY - Slack && inner.MaxY <= outer.MaxY + Slack;

    private static bool Overlap(Box a, Box b) =>
        MathF.Min(a.MaxX, b.MaxX) - MathF.Max(a.MinX, b.MinX) > Slack && MathF.Min(a.MaxY, b.MaxY) - MathF.Max(a.MinY, b.MinY) > Slack;

    private static string PathOf(GameObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t != null && parts.Count < 4; t = t.Parent)
        {
            parts.Add(t.GameObject.Name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }
}
