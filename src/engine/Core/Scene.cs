using System.Collections.Concurrent;
using System.Numerics;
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

    // What one copy of a template maps from the template to the copy, kept between copies.
    private readonly Dictionary<object, object> _copyMap = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _copiedComponents = new(16);

    // Destroyed objects and components still in the lists above. The lists are compacted once
    // enough of them gather (or when read from outside), so a frame that destroys one block
    // does not walk every component of the scene.
    private int _destroyedObjects;
    private int _destroyedComponents;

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
    public IAdvertising Advertising { get; }
    public IGameServices GameServices { get; }
    public IApplicationControl Application { get; }
    public IConfiguration Configuration { get; }
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public UiCanvas Ui { get; }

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

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        bool template = parent?.IsTemplate ?? false;
        var obj = new SceneObject(this, name, template);
        if (!template)
        {
            _objects.Add(obj);
        }

        if (parent is not null)
        {
            parent.RawAttachChild(obj);
        }

        return obj;
    }

    /// <summary>A template: an inactive object outside the live scene, to be copied by <see cref="Instantiate"/>.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>
    /// Copies <paramref name="template"/> with its whole tree at a world position and
    /// rotation, optionally as the last child of <paramref name="parent"/> (keeping that
    /// world placement). The copy is active and its components start before their first
    /// frame step.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, float rotation = 0f, SceneObject? parent = null)
    {
        try
        {
            SceneObject root = CopyObject(template, _copyMap, _copiedComponents);
            root.RawSetActive(true);
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            if (parent is not null)
            {
                root.SetParent(parent, keepWorldPlacement: true);
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }

            List<Component> copies = _copiedComponents;
            for (int i = 0; i < copies.Count; i++)
            {
                TemplateCopier.RemapFields(copies[i], _copyMap);
            }

            for (int i = 0; i < copies.Count; i++)
            {
                copies[i].OnCopied();
                Register(copies[i]);
            }

            return root;
        }
        finally
        {
            _copyMap.Clear();
            _copiedComponents.Clear();
        }
    }

    private SceneObject CopyObject(SceneObject source, Dictionary<object, object> map, List<Component> copies)
    {
        IReadOnlyList<Component> components = source.Components;
        var obj = new SceneObject(this, source.Name, isTemplate: false, components.Count)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        obj.RawSetActive(source.ActiveSelf);
        obj.Transform.CopyLocalFrom(source.Transform);
        _objects.Add(obj);
        map[source] = obj;

        for (int i = 0; i < components.Count; i++)
        {
            Component copy = components[i].CloneRaw();
            copy.Bind(obj);
            obj.AttachCopied(copy);
            map[components[i]] = copy;
            copies.Add(copy);
        }

        for (int i = 0; i < source.ChildCount; i++)
        {
            SceneObject child = CopyObject(source.GetChild(i), map, copies);
            obj.RawAttachChild(child);
        }

        return obj;
    }

    internal void HierarchyChanged() => HierarchyVersion++;

    internal void Register(Component component)
    {
        component.CreationOrder = _nextCreationOrder++;
        _components.Add(component);
        if (component is SpriteRenderer or TextLabel or ParticleEffect)
        {
            AddDrawable(component);
        }

        if (FrameStepTypes.HasFrameStep(component))
        {
            _stepping.Add(component);
        }

        _pendingStart.Add(component);
        component.OnAddedToScene();
    }

    /// <summary>Destroys the object with its children at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsTemplate || target.IsDestroyed || target.IsDestroyRequested)
        {
            return;
        }

        target.IsDestroyRequested = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys the object after a delay of scaled time.</summary>
    public void Destroy(SceneObject target, float delaySeconds)
    {
        if (target.IsTemplate || target.IsDestroyed)
        {
            return;
        }

        Scheduler.ScheduleDestroy(target, delaySeconds);
    }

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

    private void EndFrame()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }

        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            SceneObject target = _destroyQueue[i];
            if (!target.IsDestroyed)
            {
                target.DetachFromParentForDestroy();
                DestroyTree(target);
            }
        }

        _destroyQueue.Clear();
        if (WorthCompacting(_destroyedComponents, _components.Count))
        {
            CompactComponents();
        }

        if (WorthCompacting(_destroyedObjects, _objects.Count))
        {
            CompactObjects();
        }

        Scheduler.PurgeDestroyed();
        Ui.PurgeDestroyed();
        if (MainCamera is not null && MainCamera.GameObject.IsDestroyed)
        {
            MainCamera = null;
        }
    }

    private static bool WorthCompacting(int destroyed, int count) => destroyed > 0 && destroyed >= Math.Max(32, count / 8);

    private void CompactComponents()
    {
        if (_destroyedComponents == 0)
        {
            return;
        }

        RemoveDestroyed(_components);
        RemoveDestroyed(_stepping);
        RemoveDestroyed(_loose);
        _destroyedComponents = 0;
    }

    private void CompactObjects()
    {
        if (_destroyedObjects == 0)
        {
            return;
        }

        int write = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (!o.IsDestroyed)
            {
                _objects[write++] = o;
            }
        }

        _objects.RemoveRange(write, _objects.Count - write);
        _destroyedObjects = 0;
    }

    private static void RemoveDestroyed(List<Component> list)
    {
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.GameObject.IsDestroyed)
            {
                list[write++] = c;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.IsDestroyRequested = true;
        _destroyedObjects++;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            _destroyedComponents++;
            components[i].OnRemovedFromScene();
        }

        for (int i = 0; i < obj.ChildCount; i++)
        {
            DestroyTree(obj.GetChild(i));
        }
    }
}
