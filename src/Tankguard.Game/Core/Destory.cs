using Tankguard.Runtime;

namespace Tankguard.Game.Core;

/// <summary>
/// Hands its object back to the pool when told it is done (for example at the end of a blast's animation).
/// </summary>
public sealed class Destory : Component, IReusable
{
    public void OnSpawned()
    {
    }

    public void OnUnSpawned()
    {
        // the pool calls this again right after it deactivated the object: by then there is nothing left to do,
        // and going back to the manager would loop for ever
        if (IsDestroyed || !GameObject.ActiveSelf)
        {
            return;
        }

        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
