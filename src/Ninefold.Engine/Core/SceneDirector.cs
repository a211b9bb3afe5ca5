/*
 * Turns registered builders into scenes. Load runs Activate at once outside a frame, but during
 * one it queues the request, which Step carries out after the updates, followed by the background
 * loads. Activate destroys the loaded scenes unless the load is additive, then runs the builder
 * with _building set, which is how a new Node finds its scene. Persistent nodes live in a separate
 * scene outside _loaded, so scene changes pass them by.
 */
namespace Ninefold.Engine;

/// <summary>Builds scenes by name: at once, additively or in the background, and keeps persistent nodes across changes.</summary>
internal sealed class SceneDirector
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoad> _background = new();
    private readonly List<(string Name, bool Additive)> _requests = new();
    private readonly Scene _persistent = new("Persistent");
    private Scene? _building;

    public SceneDirector(Runtime runtime)
    {
        _runtime = runtime;
        Active = new Scene("Untitled");
        _loaded.Add(Active);
    }

    public Scene Active { get; private set; }

    public Scene Persistent => _persistent;

    public Scene SceneForNewNodes => _building ?? Active;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public void Load(string name, bool additive)
    {
        if (!CheckKnown(name))
        {
            return;
        }
        if (_runtime.InFrame)
        {
            _requests.Add((name, additive));
        }
        else
        {
            Activate(name, additive);
        }
    }

    public SceneLoad LoadInBackground(string name, bool allowActivation)
    {
        var load = new SceneLoad(name, allowActivation);
        if (CheckKnown(name))
        {
            _background.Add(load);
        }
        else
        {
            load.IsDone = true;
        }
        return load;
    }

    public void MakePersistent(Node node)
    {
        if (node.Parent != null)
        {
            Log.Warning($"[Scenes] Only a root node can be kept across scenes: {node.Name}");
            return;
        }
        node.MoveToScene(_persistent);
    }

    /// <summary>Destroys every scene, the persistent nodes included, and forgets pending loads.</summary>
    public void DestroyAll()
    {
        _requests.Clear();
        _background.Clear();
        foreach (var scene in _loaded)
        {
            scene.DestroyAll();
        }
        _persistent.DestroyAll();
    }

    /// <summary>The scene-loading step of a frame: queued loads, then background loads.</summary>
    public void Step()
    {
        // Count is read on each pass, so a Load called by a builder or an Awake here joins the
        // list and runs in this same step.
        for (var i = 0; i < _requests.Count; i++)
        {
            Activate(_requests[i].Name, _requests[i].Additive);
        }
        _requests.Clear();
        for (var i = 0; i < _background.Count; i++)
        {
            var load = _background[i];
            if (load.Progress < SceneLoad.ReadyProgress)
            {
                load.Progress = SceneLoad.ReadyProgress;
            }
            // Checked in the same pass that sets 0.9, so a load allowed from the start finishes in
            // its first step.
            if (load.AllowActivation)
            {
                // Taken out before Activate, with the index stepped back so the next load is not
                // skipped.
                _background.RemoveAt(i--);
                Activate(load.SceneName, false);
                load.Progress = 1f;
                load.IsDone = true;
            }
        }
    }

    private bool CheckKnown(string name)
    {
        if (_builders.ContainsKey(name))
        {
            return true;
        }
        Log.Error($"[Scenes] No scene is registered under the name '{name}'.");
        return false;
    }

    private void Activate(string name, bool additive)
    {
        if (!additive)
        {
            foreach (var scene in _loaded)
            {
                scene.DestroyAll();
            }
            _loaded.Clear();
        }
        var built = new Scene(name);
        _loaded.Add(built);
        // An additive scene leaves Active alone, so nodes made after its build go to the older
        // scene.
        if (!additive)
        {
            Active = built;
        }
        var builder = _builders[name];
        _building = built;
        try
        {
            // Unless nested in another Construct, the new components wake inside this call, while
            // _building is still set, so nodes made in Awake join the new scene too.
            _runtime.Construct(() => builder(built));
        }
        finally
        {
            _building = null;
        }
    }
}
