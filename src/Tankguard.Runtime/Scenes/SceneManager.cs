namespace Tankguard.Runtime;

/// <summary>
/// Scenes are built by code: register a builder per name, then load by name. A switch happens at the end of the
/// frame: every object of the old scene is destroyed except those kept across loads, then the builder makes the new
/// scene's objects, which wake together when it returns.
/// </summary>
public sealed class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);

    private readonly Engine engine;
    private readonly List<AsyncOperation> pending = new();
    private readonly Scene[] scenePair = new Scene[2];
    private string? switchTo;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Boot");
        Kept = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    public Scene Kept { get; }

    /// <summary>Raised after a new scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"scene {name} does not exist");
            return;
        }

        switchTo = name;
    }

    /// <summary>Starts a background load; the returned operation reaches 0.9 and waits for activation if held.</summary>
    public AsyncOperation? LoadSceneAsync(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"scene {name} does not exist");
            return null;
        }

        var op = new AsyncOperation(name) { StartedFrame = engine.Clock.FrameCount };
        pending.Add(op);
        return op;
    }

    /// <summary>Builds a scene now, replacing the active one (hosts and tests use it to start).</summary>
    public void LoadSceneNow(string name)
    {
        if (!Builders.TryGetValue(name, out var build))
        {
            Log.Error($"scene {name} does not exist");
            return;
        }

        Switch(name, build);
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.Scene == Kept)
        {
            return;
        }

        root.Scene.Roots.Remove(root);
        SetSceneOfTree(root, Kept);
        Kept.Roots.Add(root);
    }

    internal GameObject? Find(string path)
    {
        if (path.Contains('/'))
        {
            var first = path.IndexOf('/');
            var rootName = path[..first];
            var rest = path[(first + 1)..];
            foreach (var scene in Scenes())
            {
                foreach (var root in scene.Roots)
                {
                    if (root.Name == rootName && root.ActiveInHierarchy)
                    {
                        var t = root.Transform.Find(rest);
                        if (t != null && t.GameObject.ActiveInHierarchy)
                        {
                            return t.GameObject;
                        }
                    }
                }
            }

            return null;
        }

        foreach (var scene in Scenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindByName(root, path);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal List<GameObject> FindAllWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var scene in Scenes())
        {
            foreach (var root in scene.Roots)
            {
                CollectTag(root, tag, result);
            }
        }

        return result;
    }

    /// <summary>Every root, kept ones first, in a stable order (for drawing and searching).</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var scene in Scenes())
        {
            foreach (var root in scene.Roots)
            {
                yield return root;
            }
        }
    }

    internal void AfterFrame()
    {
        AsyncOperation? activate = null;
        foreach (var op in pending)
        {
            if (engine.Clock.FrameCount > op.StartedFrame)
            {
                op.Progress = 0.9f;
            }

            if (activate == null && op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                activate = op;
            }
        }

        if (activate != null)
        {
            pending.Remove(activate);
            Switch(activate.SceneName, Builders[activate.SceneName]);
            activate.Progress = 1f;
            activate.IsDone = true;

            // a switch replaces the scene that other pending loads were made for
            return;
        }

        if (switchTo != null)
        {
            var name = switchTo;
            switchTo = null;
            Switch(name, Builders[name]);
        }
    }

    // kept objects first, then the active scene; an array so that searching allocates nothing
    private Scene[] Scenes()
    {
        scenePair[0] = Kept;
        scenePair[1] = ActiveScene;
        return scenePair;
    }

    private void Switch(string name, Action<Scene> build)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            engine.Lifecycle.DestroyNow(root);
        }

        old.Roots.Clear();
        var scene = new Scene(name);
        ActiveScene = scene;
        engine.Lifecycle.BeginConstruction();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception($"building scene {name}", e);
        }
        finally
        {
            engine.Lifecycle.EndConstruction();
        }

        SceneLoaded?.Invoke(scene);
    }

    private static void SetSceneOfTree(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.ChildList)
        {
            SetSceneOfTree(child.GameObject, scene);
        }
    }

    private static GameObject? FindByName(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindByName(child.GameObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTag(GameObject obj, string tag, List<GameObject> result)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.CompareTag(tag))
        {
            result.Add(obj);
        }

        foreach (var child in obj.Transform.ChildList)
        {
            CollectTag(child.GameObject, tag, result);
        }
    }
}
