namespace Tankguard.Game;

/// <summary>What the command line (or a test) asks of a run of the game.</summary>
public sealed class GameOptions
{
    /// <summary>Language id 1 to 9 to use instead of the stored or detected one.</summary>
    public int? Language { get; init; }

    /// <summary>Seed of the shared random source, for replayable battles.</summary>
    public int? Seed { get; init; }

    /// <summary>Shows the developer panel.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Starts the battle at once on this map id (1 to 103), skipping the menu.</summary>
    public int? DirectMap { get; init; }

    /// <summary>Mode of the direct start: 0 normal, 1 hard.</summary>
    public int DirectMode { get; init; }

    /// <summary>The player's data folder (analytics file, platform settings); none: events go to the log only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Type of the direct start: 0 stage, 1 arcade run.</summary>
    public int DirectType { get; init; }
}
