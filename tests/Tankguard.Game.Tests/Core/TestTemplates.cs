using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Core;

/// <summary>Counts what its pool tells it, in order, into a shared journal.</summary>
internal sealed class Journal : Component, IReusable
{
    public static readonly List<string> Events = new();

    public int Spawned { get; private set; }

    public int UnSpawned { get; private set; }

    public bool ActiveWhenSpawned { get; private set; }

    public bool ActiveWhenUnSpawned { get; private set; }

    public override void OnEnable() => Events.Add($"enable {Name}");

    public void OnSpawned()
    {
        Spawned++;
        ActiveWhenSpawned = GameObject.ActiveSelf;
        Events.Add($"spawned {Name}");
    }

    public void OnUnSpawned()
    {
        UnSpawned++;
        ActiveWhenUnSpawned = GameObject.ActiveSelf;
        Events.Add($"unspawned {Name}");
    }
}

/// <summary>Hands itself back again from inside its own handback: the loop the manager must cut.</summary>
internal sealed class SelfReturner : Component, IReusable
{
    public int UnSpawned { get; private set; }

    public void OnSpawned()
    {
    }

    public void OnUnSpawned()
    {
        UnSpawned++;
        if (UnSpawned > 50)
        {
            throw new InvalidOperationException("handback re-entered without end");
        }

        GameObject.SetActive(true);
        ObjectManager.Instance.UnSpawn(GameObject);
        ObjectManager.Instance.UnSpawnAll();
    }
}

internal static class TestTemplates
{
    private static int serial;

    /// <summary>Registers a template under a fresh path below "Prefabs/Test/" and returns the part after "Prefabs/".</summary>
    public static string Register(string name, Action<GameObject>? fill = null)
    {
        var mpath = $"Test/{serial++}/{name}";
        Resources.RegisterTemplate("Prefabs/" + mpath, () =>
        {
            var obj = new GameObject(name);
            fill?.Invoke(obj);
            return obj;
        });
        return mpath;
    }

    public static string WithJournal(string name) => Register(name, o => o.AddComponent<Journal>());
}
