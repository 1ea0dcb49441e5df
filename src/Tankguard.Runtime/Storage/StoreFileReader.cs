using System.Text;
using System.Text.Json;

namespace Tankguard.Runtime;

/// <summary>One value read from a profile file; <see cref="Exact"/> is false when it had to be clamped or truncated.</summary>
internal readonly record struct StoredValue(int? Int, string? Text, bool Exact);

/// <summary>What a profile file gave: every value that could be read, and whether the file was whole.</summary>
internal sealed class StoreFileContent
{
    public Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>The file was read to its end with nothing dropped or changed (a byte-order mark does not count).</summary>
    public bool Whole { get; set; } = true;

    /// <summary>What was wrong, one entry per problem, for the log.</summary>
    public List<string> Problems { get; } = new();

    public void Damage(string problem)
    {
        Whole = false;
        Problems.Add(problem);
    }
}

/// <summary>
/// Reads a profile file key by key: a value of the wrong type or out of range, a torn end, bad UTF-8 or a missing
/// section costs only what it touches, and every other value is kept. The file's shape is
/// { "Version": 1, "Ints": { key: int }, "Strings": { key: text } }.
/// </summary>
internal static class StoreFileReader
{
    private const char Replacement = '\uFFFD';
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static StoreFileContent Read(byte[] raw)
    {
        var content = new StoreFileContent();
        var bytes = raw.AsSpan();

        // text editors write a byte-order mark; the file is still whole
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }

        byte[] text;
        var lossy = false;
        try
        {
            StrictUtf8.GetString(bytes);
            text = bytes.ToArray();
        }
        catch (DecoderFallbackException)
        {
            // bad bytes become U+FFFD; the values that hold one are dropped below
            lossy = true;
            content.Damage("the file holds bytes that are not UTF-8");
            text = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes));
        }

        var sawInts = false;
        var sawStrings = false;
        try
        {
            var reader = new Utf8JsonReader(text, Options);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                content.Damage(reader.TokenType == JsonTokenType.Null ? "the file holds null" : "the file is not an object");
                return content;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString();
                reader.Read();
                if (section == "Ints" && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawInts = true;
                    ReadSection(ref reader, content, isInts: true, lossy, text.Length);
                }
                else if (section == "Strings" && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawStrings = true;
                    ReadSection(ref reader, content, isInts: false, lossy, text.Length);
                }
                else
                {
                    if (section is "Ints" or "Strings")
                    {
                        content.Damage($"section {section} is {reader.TokenType}, not an object");
                    }

                    reader.Skip();
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                content.Damage("the file does not end where it should");
            }
        }
        catch (JsonException e)
        {
            content.Damage("the file is cut short or damaged: " + e.Message);
        }

        if (!sawInts)
        {
            content.Damage("section Ints is missing");
        }

        if (!sawStrings)
        {
            content.Damage("section Strings is missing");
        }

        return content;
    }

    private static void ReadSection(ref Utf8JsonReader reader, StoreFileContent content, bool isInts, bool lossy, int length)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString() ?? string.Empty;
            reader.Read();
            var value = isInts ? ReadInt(ref reader, key, content, length) : ReadText(ref reader, key, content);
            if (value == null)
            {
                continue;
            }

            if (lossy && (key.Contains(Replacement) || (value.Value.Text?.Contains(Replacement) ?? false)))
            {
                content.Damage($"{key}: dropped, its bytes are not UTF-8");
                continue;
            }

            if (!content.Values.TryAdd(key, value.Value))
            {
                content.Damage($"{key}: stored twice, the first value is kept");
            }
        }
    }

    private static StoredValue? ReadInt(ref Utf8JsonReader reader, string key, StoreFileContent content, int length)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            content.Damage($"{key}: dropped, {Describe(reader.TokenType)} where a whole number belongs");
            reader.Skip();
            return null;
        }

        // a whole file never ends on a number: this one may have lost its last digits
        if (reader.BytesConsumed >= length)
        {
            content.Damage($"{key}: dropped, the file ends inside its number");
            return null;
        }

        if (reader.TryGetInt32(out var exact))
        {
            return new StoredValue(exact, null, true);
        }

        if (!reader.TryGetDouble(out var d) || double.IsNaN(d))
        {
            content.Damage($"{key}: dropped, the number cannot be read");
            return null;
        }

        var held = (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
        content.Damage($"{key}: {Encoding.UTF8.GetString(reader.ValueSpan)} held at {held}");
        return new StoredValue(held, null, false);
    }

    private static StoredValue? ReadText(ref Utf8JsonReader reader, string key, StoreFileContent content)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            content.Damage($"{key}: dropped, {Describe(reader.TokenType)} where a text belongs");
            reader.Skip();
            return null;
        }

        return new StoredValue(null, reader.GetString() ?? string.Empty, true);
    }

    private static string Describe(JsonTokenType t) => t switch
    {
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        _ => t.ToString(),
    };
}
