using System.Collections.Concurrent;
using Beadrush.Engine.Input;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Time;
using Beadrush.Engine.Ui;

namespace Beadrush.Engine.Core;

/// <summary>
/// Owns everything of one running game: objects, clock, random source, physics world,
/// scheduler, input snapshot, screen size, saved settings and services. The host calls
/// <see cref="Tick"/> once per frame, with the <see cref="IFramePresenter"/> that reads the frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _objects = new(256);
    private readonly List<Component> _components = new(512);
    private readonly List<Component> _stepping = new(128);
    private readonly List<Component> _pendingStart = new(64);
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly ConcurrentQueue<Action> _posted = new();

    /// <summary>Changes whenever an object's active flag or parent changes; objects cache their active-in-hierarchy state against it.</summary>
    internal long HierarchyVersion { get; private set; } = 1;

    /// <summary>Mixed into the seed of <see cref="EffectsRandom"/>, so it never runs in step with <see cref="Random"/>.</summary>
    private const int EffectsSeedMix = 0x5EED_F00D;

    public Scene(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        Time = new Clock();
        Random = new RandomSource(options.Seed);
        EffectsRandom = new RandomSource(options.Seed ^ EffectsSeedMix);
        Input = new InputSnapshot();
        Screen = new ScreenSize(options.ScreenWidth, options.ScreenHeight);
        Layers = new Layers();
        Settings = options.Settings ?? new MemorySettingsStore();
        Advertising = options.Advertising ?? new NullAdvertising();
        GameServices = options.GameServices ?? new NullGameServices();
        Application = options.Application ?? new NullApplicationControl();
        Configuration = options.Configuration ?? new MemoryConfiguration();
        Scheduler = new Scheduler(this, Time);
        Physics = new PhysicsWorld();
        Ui = new UiCanvas(this);
        Overlays.AddIfOverlay(Advertising);
        Overlays.AddIfOverlay(GameServices);
        Overlays.AddIfOverlay(Application);
    }

    public Clock Time { get; }
    public RandomSource Random { get; }

    /// <summary>
    /// The random source of looks alone (how a burst scatters): drawing from it never moves
    /// <see cref="Random"/>, so effects cannot change how a seeded game plays.
    /// </summary>
    public RandomSource EffectsRandom { get; }
    public InputSnapshot Input { get; }
    public ScreenSize Screen { get; }
    public Layers Layers { get; }
    public ISettingsStore Settings { get; }
    public IAdvertising Advertising { get; private set; }
    public IGameServices GameServices { get; private set; }
    public IApplicationControl Application { get; }
    public IConfiguration Configuration { get; private set; }
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public UiCanvas Ui { get; }

    /// <summary>
    /// From now on the scene is served by <paramref name="advertising"/>, <paramref name="services"/>
    /// and <paramref name="configuration"/> in place of those it was built with: their screens take
    /// the places of the old ones under the other overlays. What the scene's components took of the
    /// old ones they must take again.
    /// </summary>
    public void Serve(IAdvertising advertising, IGameServices services, IConfiguration configuration)
    {
        Overlays.RemoveIfOverlay(Advertising);
        Overlays.RemoveIfOverlay(GameServices);
        Advertising = advertising;
        GameServices = services;
        Configuration = configuration;
        Overlays.InsertIfOverlay(0, services);
        Overlays.InsertIfOverlay(0, advertising);
    }

    /// <summary>The services' own screens over the game; while one covers it, the game gets no input.</summary>
    public ScreenOverlays Overlays { get; } = new();

    /// <summary>Sounds asked for this frame; the host plays them when it presents the frame, and the frame's end clears them.</summary>
    public SoundCues Sounds { get; } = new();

    /// <summary>Visual moments asked for this frame; the host dresses them up and clears them.</summary>
    public EffectCues Effects { get; } = new();

    /// <summary>The camera the world is seen through: the first camera added, unless set.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Live objects in creation order (destroyed ones leave at the end of the frame).</summary>
    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            CompactObjects();
            return _objects;
        }
    }

    /// <summary>Live components in creation order.</summary>
    public IReadOnlyList<Component> Components
    {
        get
        {
            CompactComponents();
            return _components;
        }
    }

    /// <summary>Set by the frame step that asked to quit; the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs a piece of work on the frame loop; safe to call from any thread.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>
    /// One frame: clock, the services' overlays, input and user interface, start steps, physics, frame steps,
    /// delayed calls and routines, then the end-of-frame destructions, and the frame's saved settings go to the
    /// writer together. Then <paramref name="presenter"/> reads the frame, and last the scene forgets the frame's
    /// input events (keys, characters, wheel) and sound cues, so the next frame starts without them.
    /// </summary>
    public void Tick(float unscaledSeconds, IFramePresenter? presenter = null)
    {
        Time.Advance(unscaledSeconds);
        Overlays.Step(Time.UnscaledDeltaTime, Input, Ui);
        Ui.ProcessInput();
        RunStartSteps();
        Physics.Simulate(Time.DeltaTime);
        RunFrameSteps();
        while (_posted.TryDequeue(out Action? work))
        {
            work();
        }

        Scheduler.RunDue();
        EndFrame();
        Settings.EndFrame();
        presenter?.Present(this);
        Input.ClearFrameEvents();
        Sounds.Clear();
        Effects.Clear();
    }

    private void RunStartSteps()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (c.GameObject.IsDestroyed || c.HasStarted)
            {
                continue;
            }

            if (!c.Enabled || !c.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            c.HasStarted = true;
            c.Start();
        }

        int write = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (!c.HasStarted && !c.GameObject.IsDestroyed)
            {
                _pendingStart[write++] = c;
            }
        }

        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    private void RunFrameSteps()
    {
        int count = _stepping.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _stepping[i];
            if (c.HasStarted && c.Enabled && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                c.Update();
            }
        }
    }
}
