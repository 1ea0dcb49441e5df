using System.Collections;
using System.Reflection;
using Microsoft.Xna.Framework.Graphics;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Rendering;

/// <summary>
/// MonoGame frees a disposed texture's device memory only at the second present after the dispose, so at a scene
/// switch the old scene's atlases would still be held while the new scene's are read: both sets at once. This runs
/// the pending frees at once (on the drawing thread, where the GL context is). If the framework's lists are not
/// where this version keeps them, nothing happens and the frees come a frame later as usual.
/// </summary>
internal static class DeviceDisposals
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly FieldInfo? Lock = typeof(GraphicsDevice).GetField("_disposeActionsLock", Private);
    private static readonly FieldInfo? ThisFrame = typeof(GraphicsDevice).GetField("_disposeThisFrame", Private);
    private static readonly FieldInfo? NextFrame = typeof(GraphicsDevice).GetField("_disposeNextFrame", Private);
    private static readonly MethodInfo? Free = ThisFrame?.FieldType.GetGenericArguments().FirstOrDefault()?.GetMethod("Free", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance);

    public static void FreeNow(GraphicsDevice device)
    {
        if (Lock?.GetValue(device) is not { } gate || Free == null)
        {
            return;
        }

        try
        {
            lock (gate)
            {
                FreeAll(ThisFrame?.GetValue(device) as IList);
                FreeAll(NextFrame?.GetValue(device) as IList);
            }
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidOperationException or ArgumentException)
        {
            Log.WarningOnce("device-disposals", $"device memory is freed a frame late: {e.Message}");
        }
    }

    private static void FreeAll(IList? handles)
    {
        if (handles == null)
        {
            return;
        }

        foreach (var handle in handles)
        {
            Free!.Invoke(handle, null);
        }

        handles.Clear();
    }
}
