namespace Tankguard.Runtime;

/// <summary>
/// The named actions the head feeds from the keyboard and gamepad (<see cref="InputState.SetAction"/>) and the game
/// reads (<see cref="Input.GetAction"/>); the on-screen controls trigger the same ones.
/// </summary>
public static class InputActions
{
    public const string MoveUp = "MoveUp";
    public const string MoveDown = "MoveDown";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Fire = "Fire";
    public const string Mine = "Mine";
    public const string Pause = "Pause";
    public const string Back = "Back";

    /// <summary>Presses the focused button of a screen (Enter; Space and the pad's A press through Fire).</summary>
    public const string Submit = "Submit";

    public static readonly IReadOnlyList<string> All = [MoveUp, MoveDown, MoveLeft, MoveRight, Fire, Mine, Pause, Back, Submit];
}
