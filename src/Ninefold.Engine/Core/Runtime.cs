namespace Ninefold.Engine;

/// <summary>
/// One running engine: its scenes, components, clock, input, drawing, edges and the run's own
/// state; a host drives it frame by frame. The current runtime is that of the flow of execution
/// (it follows awaits and the tasks and threads started from it), so runtimes side by side on
/// other threads never meet.
/// </summary>
public sealed class Runtime
{
    private static readonly AsyncLocal<Runtime?> _current = new();

    // The runtime whose frame this thread is running: a frame's code asks for the current runtime
    // hundreds of times, and this answers without a look into the flow's locals.
    [ThreadStatic]
    private static Runtime? _framing;

    private readonly List<Component> _components = new();
    private readonly List<Component> _behaviours = new();
    private readonly List<Component> _unstarted = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Node> _pendingDestroy = new();
    private int _constructionDepth;
    private int _activity;
    private int _scannedActivity = -1;
    private bool _inFrame;
    private bool _anyDestroyed;

    public Runtime(RuntimeEdges edges)
    {
        Edges = edges;
        State = new RunState(Log.Sink);
        Clock = new Clock(edges.LongestFrame);
        Scenes = new SceneDirector(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine();
        Templates = new TemplateRegistry(this);
        Assets = new AssetRegistry();
        Input = new InputState();
        Drawables = new DrawableRegistry();
        Ui = new UiEvents(this);
        Focus = new UiFocus(this);
        DrawList = new DrawList();
        Gui = new GuiLabels();
        Screen = new ScreenSize(edges.ScreenWidth, edges.ScreenHeight);
        Activate();
        Pool = new NodePool(this);
    }

    /// <summary>The runtime that the static facades (<see cref="Time"/>, <see cref="Scenes"/>, ...) speak to.</summary>
    public static Runtime Current => CurrentOrNull ?? throw new InvalidOperationException("No engine runtime is active.");

    public static bool HasCurrent => CurrentOrNull != null;

    internal static Runtime? CurrentOrNull => _framing ?? _current.Value;

    public RuntimeEdges Edges { get; }

    /// <summary>The run's own state; its log goes where its flow's went when it was made, until told otherwise.</summary>
    public RunState State { get; }

    public DrawList DrawList { get; }
    public InputState Input { get; }
    internal Clock Clock { get; }
    internal SceneDirector Scenes { get; }
    internal RoutineScheduler Routines { get; }
    internal TweenEngine Tweens { get; }
    internal TemplateRegistry Templates { get; }
    internal AssetRegistry Assets { get; }
    internal NodePool Pool { get; }
    internal DrawableRegistry Drawables { get; }
    internal UiEvents Ui { get; }
    internal UiFocus Focus { get; }
    internal GuiLabels Gui { get; }
    internal ScreenSize Screen { get; private set; }
    internal bool IsConstructing => _constructionDepth > 0;

    /// <summary>Set by the host while its window is minimised or hidden: game time stops, real time runs on.</summary>
    public bool IsHidden { get; set; }

    /// <summary>Set by the host: its window has the keyboard focus, in front of the player.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>Times the game asked since the host last looked for the window to switch between fullscreen and a window.</summary>
    public int FullscreenRequests { get; internal set; }

    /// <summary>Hands the host the fullscreen switches asked for since it last took them.</summary>
    public int TakeFullscreenRequests()
    {
        var requests = FullscreenRequests;
        FullscreenRequests = 0;
        return requests;
    }

    // The application's own mute and the silence kept while the player is away, together the device's mute.
    internal bool AudioMuted { get; set; }

    internal bool AudioAway { get; set; }

    /// <summary>The game asked to end the program; the host ends it after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Makes this runtime the one the facades use, in this flow of execution and those it starts from now on.</summary>
    public void Activate() => _current.Value = this;

    /// <summary>Stops being this flow's current runtime, if it is.</summary>
    public void Deactivate()
    {
        if (_current.Value == this)
        {
            _current.Value = null;
        }
    }

    /// <summary>The host's screen takes another design size, as a window turns from tall to wide.</summary>
    public void SetScreenSize(int width, int height) => Screen = new ScreenSize(width, height);

    /// <summary>
    /// Runs one whole frame: time, input, start, update, routines, tweens, scene loading, draw,
    /// destruction, and the stored settings handed to their writer. While game time stands still,
    /// routines and tweens wait, frame waits included.
    /// </summary>
    public void Frame(float unscaledDeltaTime)
    {
        Activate();
        _inFrame = true;
        var outer = _framing;
        _framing = this;
        try
        {
            Clock.Advance(unscaledDeltaTime, IsHidden);
            Input.BeginFrame(Clock.UnscaledDeltaTime);
            Ui.Process();
            Focus.Process();
            StartPending();
            UpdateComponents();
            if (!Clock.IsStopped)
            {
                Routines.Step();
                Tweens.Step(Clock.DeltaTime);
            }
            Scenes.Step();
            if (Edges.Draws)
            {
                Draw();
            }
            DestroyPending();
            Edges.Store.SaveInBackground();
        }
        finally
        {
            _framing = outer;
            _inFrame = false;
        }
    }

    internal bool InFrame => _inFrame;

    /// <summary>A node was switched on or off or moved, or a component woke: a component waiting to start may start now.</summary>
    internal void NoteActivity() => _activity++;

    /// <summary>Ends the run: every node, persistent ones included, is destroyed and its components get their destroyed call.</summary>
    public void Shutdown()
    {
        Activate();
        Scenes.DestroyAll();
        DestroyPending();
    }

    /// <summary>Runs a block of node building; components created inside are woken together when it ends.</summary>
    internal void Construct(Action build)
    {
        _constructionDepth++;
        try
        {
            build();
        }
        finally
        {
            _constructionDepth--;
            if (_constructionDepth == 0)
            {
                WakePending();
            }
        }
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        if (!component.IsDataOnly && component.HasFrameCalls)
        {
            _behaviours.Add(component);
        }
        _unstarted.Add(component);
        if (IsConstructing)
        {
            _pendingAwake.Add(component);
        }
        else
        {
            Wake(component);
        }
    }

    internal void Unregister(Component component)
    {
        _anyDestroyed = true;
        _unstarted.Remove(component);
        _pendingAwake.Remove(component);
        Routines.StopAll(component);
    }

    internal void QueueDestroy(Node node)
    {
        if (!_pendingDestroy.Contains(node))
        {
            _pendingDestroy.Add(node);
        }
        if (!_inFrame)
        {
            DestroyPending();
        }
    }

    internal void Guard(Component component, string stage, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception error) when (!Edges.RethrowErrors)
        {
            Log.Error($"{component.GetType().Name}.{stage}: {error.Message}");
        }
    }

    private void WakePending()
    {
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            Wake(_pendingAwake[i]);
        }
        _pendingAwake.Clear();
    }

    private void Wake(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        component.Attach();
        Guard(component, "Awake", static c => c.Awake());
        NoteActivity();
    }

    // Components on nodes that are switched off wait here; they are looked at again only once something could have switched them on.
    private void StartPending()
    {
        if (_scannedActivity == _activity)
        {
            return;
        }
        _scannedActivity = _activity;
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var component = _unstarted[i];
            if (component.IsDestroyed || !component.IsAwake || !component.Node.ActiveInHierarchy)
            {
                continue;
            }
            _unstarted.RemoveAt(i--);
            component.IsStarted = true;
            Guard(component, "Start", static c => c.Start());
        }
    }

    private void UpdateComponents()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _behaviours[i];
            if (component.IsStarted && !component.IsDestroyed && component.Node.ActiveInHierarchy)
            {
                Guard(component, "Update", static c => c.Update());
            }
        }
    }

    private void Draw()
    {
        Gui.Clear();
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _behaviours[i];
            if (component.IsStarted && !component.IsDestroyed && component.Node.ActiveInHierarchy)
            {
                Guard(component, "OnGui", static c => c.OnGui());
            }
        }
        DrawList.Build(this);
    }

    private void DestroyPending()
    {
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            _pendingDestroy[i].DestroyNow();
        }
        _pendingDestroy.Clear();
        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _components.RemoveAll(static c => c.IsDestroyed);
            _behaviours.RemoveAll(static c => c.IsDestroyed);
        }
    }
}
