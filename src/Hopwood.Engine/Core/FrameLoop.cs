namespace Hopwood.Engine.Core;

/// <summary>
/// The game's heartbeat, advanced by a host (the window or the headless runner) one frame at a time.
/// A frame: input sampled; pending first updates; as many fixed steps as the scaled frame time owes
/// (each: behaviours' fixed updates, then the physics step); first updates of what the fixed steps
/// created; updates; timed sequences; late updates; destructions; then a pending scene load.
/// A loop also owns the game-wide state of its game (<see cref="State{T}"/>), so many games can run in
/// one process, each on its own thread or several taking turns on one.
/// </summary>
public sealed class FrameLoop
{
    [ThreadStatic] private static FrameLoop? _current;

    private readonly Dictionary<string, Action<Scene>> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<IFrameListener> _listeners = new();
    private int _nextObjectId;
    private string? _pendingScene;
    private object?[] _states = [];

    /// <summary>Makes a loop and makes it this thread's <see cref="Current"/> one, so its set-up reads its own state.</summary>
    public FrameLoop(IPlatform? platform = null, ulong seed = 1)
    {
        _current = this;
        Debug = new Rendering.DebugDraw();
        Platform = platform ?? new HeadlessPlatform();
        Random = new Rng(seed);
        Scene = new Scene(this);
    }

    /// <summary>
    /// The loop whose game this thread is playing: the one advancing a frame or loading a scene, and
    /// between frames the one that last did (or was made, or was made current) on this thread. The static
    /// fronts of game-wide state read it; null on a thread that never had a loop.
    /// </summary>
    public static FrameLoop? Current => _current;

    public GameClock Clock { get; } = new();

    /// <summary>The seeded random numbers of the game.</summary>
    public Rng Random { get; }

    public IPlatform Platform { get; }

    /// <summary>The virtual controls, sampled once at the start of every frame.</summary>
    public Input.VirtualInput Input { get; } = new();

    /// <summary>Sums every audio source; the host streams it to the sound device.</summary>
    public Audio.Mixer Mixer { get; } = new();

    /// <summary>The saved integers of the game; in memory until a host gives a file store.</summary>
    public Storage.PreferenceStore Preferences { get; set; } = new Storage.MemoryPreferenceStore();

    /// <summary>Levels, pictures and other content by name; null where a test runs without content.</summary>
    public Content.ResourceCatalog? Resources { get; set; }

    /// <summary>Lines of the debug view (rays, bounds), drawn by the host when switched on.</summary>
    public Rendering.DebugDraw Debug { get; }

    /// <summary>The running scene; the same object across loads, rebuilt in place.</summary>
    public Scene Scene { get; }

    /// <summary>The scene whose load was asked for this frame, or null.</summary>
    public string? PendingScene => _pendingScene;

    /// <summary>Number of frames advanced so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Makes this loop the thread's <see cref="Current"/> one, for a host or a test that takes turns between games.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// This loop's one instance of a kind of game-wide state, made on first use and kept for the loop's
    /// life, across scene loads.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        var slot = StateSlot<T>.Index;
        if (slot >= _states.Length) Array.Resize(ref _states, Math.Max(slot + 1, _states.Length * 2));
        return (T)(_states[slot] ??= new T());
    }

    /// <summary>Registers the code that builds a scene by name.</summary>
    public void RegisterScene(string name, Action<Scene> builder) => _sceneBuilders[name] = builder;

    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    /// <summary>Asks for a scene to be loaded at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            Log.Error($"There is no scene named '{name}'; staying in '{Scene.Name}'.");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Loads a scene at once; for hosts before the first frame and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));
        }
        _current = this;
        _pendingScene = null;
        Scene.DestroyForSceneLoad();
        Scene.Sequences.StopAll();
        Scene.Name = name;
        builder(Scene);
        Scene.Physics.ReserveForPlay();
        foreach (var listener in _listeners) listener.OnSceneLoaded(Scene);
    }

    /// <summary>Hooks a per-frame listener (input sampling, audio, diagnostics) into the loop.</summary>
    public void AddListener(IFrameListener listener) => _listeners.Add(listener);

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> of real time.</summary>
    public void Advance(float frameSeconds)
    {
        _current = this;
        Clock.BeginFrame(frameSeconds);
        Input.BeginFrame();
        for (var i = 0; i < _listeners.Count; i++) _listeners[i].OnFrameStart(this);
        var scene = Scene;
        scene.RunStarts();
        while (Clock.FixedStepDue)
        {
            Clock.AdvanceFixedStep();
            Clock.InFixedStep = true;
            scene.RunFixedUpdates();
            scene.Physics.Step(GameClock.FixedStep);
            scene.Motion.EndStep();
            Clock.InFixedStep = false;
            scene.RunStarts();
        }
        scene.RunUpdates();
        scene.Sequences.ResumeDue(delayedCalls: false);
        scene.RunLateUpdates();
        scene.Sequences.ResumeDue(delayedCalls: true);
        scene.ProcessDestroys();
        for (var i = 0; i < _listeners.Count; i++) _listeners[i].OnFrameEnd(this);
        FramesRun++;
        if (_pendingScene != null) LoadSceneNow(_pendingScene);
    }

    internal int NextObjectId() => ++_nextObjectId;
}
