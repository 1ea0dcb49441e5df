/*
 * Supplies the shared helpers of the runtime tests: a component that turns its hooks into text
 * entries, and a factory for a fresh headless host.
 */
using System.Collections;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

/// <summary>Records the hooks it receives into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Each probe starts with a list of its own; give several probes the same list to see the order
    /// of hooks across objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Id { get; set; } = "p";

    public override void Awake() => Journal.Add($"{Id}.Awake");

    public override void OnEnable() => Journal.Add($"{Id}.OnEnable");

    public override void Start() => Journal.Add($"{Id}.Start");

    public override void Update() => Journal.Add($"{Id}.Update");

    public override void FixedUpdate() => Journal.Add($"{Id}.FixedUpdate");

    public override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");

    public override void OnDisable() => Journal.Add($"{Id}.OnDisable");

    public override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");

    public override void OnTriggerEnter2D(Collider2D other) => Journal.Add($"{Id}.Enter:{other.Name}");

    public override void OnTriggerExit2D(Collider2D other) => Journal.Add($"{Id}.Exit:{other.Name}");

    /// <summary>
    /// Writes its first entry before the first wait and never ends by itself. The same wait object
    /// is yielded every round, so it has to be reusable.
    /// </summary>
    public IEnumerator Ticker(string label, YieldInstruction? wait)
    {
        while (true)
        {
            Journal.Add($"{Id}.{label}");
            yield return wait;
        }
    }
}

public static class TestWorld
{
    public static HeadlessHost NewHost(float frame = 1f / 60f)
    {
        // Log is static and outlives a host, so what this resets would otherwise carry over from
        // one test to the next.
        Log.ResetOnce();
        return new HeadlessHost(frameSeconds: frame);
    }
}
