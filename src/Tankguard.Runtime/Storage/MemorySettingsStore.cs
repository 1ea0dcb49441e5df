/*
 * Keeps int and string values in two ordinally sorted maps and sends changes through Touch, which
 * calls the Changed hook at once or, inside a batch, only marks it dirty. Ending the outermost
 * batch then calls Changed once. A subclass persists the values by overriding Changed.
 */
namespace Tankguard.Runtime;

/// <summary>A store that lives only as long as the process: for headless runs and tests.</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly SortedDictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly SortedDictionary<string, string> Strings = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        // A key lives in one map at a time: after SetString("a", "x"), SetInt("a", 5) drops the
        // string.
        Strings.Remove(key);
        Ints[key] = value;
        Touch();
    }

    public void SetString(string key, string value)
    {
        Ints.Remove(key);
        Strings[key] = value ?? string.Empty;
        Touch();
    }

    public void DeleteKey(string key)
    {
        // The single | runs both removals, where || would skip the second after a hit; an absent
        // key triggers no Changed.
        if (Ints.Remove(key) | Strings.Remove(key))
        {
            Touch();
        }
    }

    public void DeleteAll()
    {
        Ints.Clear();
        Strings.Clear();
        Touch();
    }

    private int batchDepth;
    private bool batchDirty;

    public IDisposable Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Why the last write did not reach the disk; none when it did (or when nothing is written).</summary>
    public virtual string? WriteProblem => null;

    protected virtual void Changed()
    {
    }

    private void Touch()
    {
        if (batchDepth > 0)
        {
            batchDirty = true;
            return;
        }

        Changed();
    }

    private void EndBatch()
    {
        batchDepth--;
        // Nested batches count down 2, 1, 0, and only reaching 0 with a change pending calls
        // Changed.
        if (batchDepth == 0 && batchDirty)
        {
            batchDirty = false;
            Changed();
        }
    }

    private sealed class BatchScope : IDisposable
    {
        private MemorySettingsStore? store;

        public BatchScope(MemorySettingsStore store) => this.store = store;

        public void Dispose()
        {
            store?.EndBatch();
            // Cleared so that a second Dispose cannot lower batchDepth again.
            store = null;
        }
    }
}
