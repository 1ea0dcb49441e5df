namespace Tankguard.Runtime;

/// <summary>A key-value store of int and string values. Every write is durable when the call returns.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Why the last write did not reach the disk (the run's values then live in memory only); none when it did.</summary>
    string? WriteProblem => null;

    /// <summary>
    /// Holds the writes back until the returned scope ends, then makes them durable in one write, so that changes
    /// that belong together (coins spent and the thing bought) reach the disk together or not at all.
    /// </summary>
    IDisposable Batch() => NoBatch.Instance;
}

/// <summary>The batch of a store that writes nothing.</summary>
internal sealed class NoBatch : IDisposable
{
    public static readonly NoBatch Instance = new();

    public void Dispose()
    {
    }
}
