namespace Skerry;

/// <summary>
/// The whole running game: objects and components, routines, time, scenes and the engine's systems.
/// <see cref="RunFrame"/> runs one frame in the fixed order of the engine.
/// </summary>
public sealed class World
{
    private const int MaximumPhysicsSteps = 8;

    [ThreadStatic]
    private static World? current;

    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> allObjects = [];
    private readonly List<Component> unstarted = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private List<Component> pendingCreation = [];
    private readonly List<SceneObject> destroyedObjects = [];
    private readonly List<Component> destroyedComponents = [];
    private readonly WorldOptions options;
    private FileStore? files;
    private PreferenceStore? preferences;
    private SceneLoad? pendingLoad;
    private double physicsAccumulator;

    /// <summary>
    /// Frames after a scene's activation still to pass before one is drawn without its first physics step: what the
    /// scene sets up at that step (a room entered there) is drawn set up, and the frame before stays on screen meanwhile.
    /// </summary>
    private int framesUntilFirstStep;

    /// <summary>Whether a new scene's frames before its first physics step are skipped (see <see cref="IFrameRenderer.SkipFrame"/>) rather than drawn.</summary>
    public bool SkipsNewSceneUntilFirstStep { get; set; }
    private long sequence;
    private int buildDepth;
    private bool needsCompaction;

    public World(WorldOptions? options = null)
    {
        this.options = options ?? new WorldOptions();
        Log = new Log { Sink = this.options.LogSink };
        Random = new SeededRandom(this.options.Seed);
        Scenes = this.options.Scenes ?? new SceneRegistry();
        Routines = new RoutineScheduler(this);
        Audio = new AudioSystem(this);
        DelayedCalls = new DelayedCalls(this);
        Platform = new Platform(Log);
        Physics = new PhysicsWorld(this);
        Assets = new AssetLibrary(Log);
        Sounds = new SoundLibrary(Assets, Log);
        Input = new InputState(Log, this.options.InputMap);
        MakeCurrent();
    }

    /// <summary>
    /// The world this thread works in: the one last made, or last entered through a frame, a scene load, an
    /// object or component added, a routine started or an application event. Every hook therefore runs with its
    /// own world current, and a test's calls between frames see the world it drives. Static accessors of
    /// one-instance services read it; code that holds two worlds at once asks <see cref="Services"/> directly.
    /// </summary>
    public static World? Current => current;

    /// <summary>The one-instance services of this world (see <see cref="WorldServices.Claim"/>).</summary>
    public WorldServices Services { get; } = new();

    internal void MakeCurrent() => current = this;

    public Time Time { get; } = new();

    public Log Log { get; }

    public SeededRandom Random { get; }

    /// <summary>The seed the world's random source started from, for sources of its own that follow it.</summary>
    public int Seed => options.Seed;

    public SceneRegistry Scenes { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public Platform Platform { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public AnimationSystem Animation { get; } = new();

    /// <summary>Draws the cameras in the render step; none headless unless frames are captured.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>The window or capture size and full-screen state.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Pictures, sprites and fonts by name.</summary>
    public AssetLibrary Assets { get; }

    /// <summary>Sound clips by name, decoded from the assets on first use.</summary>
    public SoundLibrary Sounds { get; }

    /// <summary>Text measures for layout; the drawing back end sets real ones.</summary>
    public ITextMetrics TextMetrics { get; set; } = EstimatedTextMetrics.Instance;

    /// <summary>The private files folder.</summary>
    public FileStore Files => files ??= new FileStore(options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "skerry-" + Guid.NewGuid().ToString("N")));

    public PreferenceStore Preferences => preferences ??= new PreferenceStore(Files, Log);

    /// <summary>Name of the scene built last.</summary>
    public string ActiveSceneName { get; private set; } = "";

    public int ActiveSceneIndex { get; private set; } = -1;

    public SceneLoad? PendingLoad => pendingLoad;

    /// <summary>Told as each step of a frame ends, on the main thread (for tools that time a frame's parts).</summary>
    public Action<FrameStep>? StepEnded { get; set; }

    /// <summary>True while a scene or a template is being built (before its creation steps run).</summary>
    internal bool IsBuilding => buildDepth > 0;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Live objects (not destroyed).</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (SceneObject o in allObjects) if (!o.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>Raised when the application is asked to quit (the desktop window closed).</summary>
    public event Action? QuitRequested;

    internal long NextSequence() => ++sequence;

    // ----- objects -----

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        MakeCurrent();
        var obj = new SceneObject(this, name);
        allObjects.Add(obj);
        roots.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        MakeCurrent();
        buildDepth++;
        SceneObject obj;
        try
        {
            obj = template.Build(this);
            if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        }
        finally
        {
            EndBuild();
        }
        return obj;
    }

    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, Transform? parent = null)
    {
        MakeCurrent();
        buildDepth++;
        SceneObject obj;
        try
        {
            obj = template.Build(this);
            if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
            obj.Transform.Position = position;
        }
        finally
        {
            EndBuild();
        }
        return obj;
    }

    private void EndBuild()
    {
        if (--buildDepth > 0) return;
        List<Component> batch = pendingCreation;
        pendingCreation = [];
        foreach (Component c in batch)
            if (c.SceneObject.ActiveInHierarchy) RunCreation(c);
    }

    internal void AttachComponent(SceneObject obj, Component component)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"'{obj.Name}' is destroyed.");
        MakeCurrent();
        component.SceneObject = obj;
        component.Sequence = NextSequence();
        obj.AddComponentInternal(component);
        (bool update, bool late) = HookTable.For(component.GetType());
        if (update) updaters.Add(component);
        if (late) lateUpdaters.Add(component);
        if (buildDepth > 0) pendingCreation.Add(component);
        else if (obj.ActiveInHierarchy) RunCreation(component);
    }

    private void RunCreation(Component c)
    {
        if (c.Created || c.IsDestroyed || c.SceneObject.IsDestroyed) return;
        c.Created = true;
        Guard(c, static x => x.RunOnCreate(), "creation");
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        unstarted.Add(c);
        if (c.Enabled && !c.EnableNotified) NotifyEnable(c);
    }

    internal void NotifyEnable(Component c)
    {
        c.EnableNotified = true;
        Guard(c, static x => x.RunOnEnable(), "enable");
    }

    internal void NotifyDisable(Component c)
    {
        c.EnableNotified = false;
        Guard(c, static x => x.RunOnDisable(), "disable");
    }

    internal void ActivateSubtree(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            if (!c.Created)
            {
                if (buildDepth == 0) RunCreation(c);
            }
            else if (c.Enabled && !c.EnableNotified)
            {
                NotifyEnable(c);
            }
            if (!obj.ActiveInHierarchy) return;
        }
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed) ActivateSubtree(child);
        }
    }

    internal void DeactivateSubtree(SceneObject obj)
    {
        DelayedCalls.Drop(obj);
        foreach (Component c in obj.Components)
        {
            Routines.StopAll(c);
            if (c.EnableNotified) NotifyDisable(c);
        }
        foreach (Transform child in obj.Transform.Children)
            if (child.SceneObject.ActiveSelf) DeactivateSubtree(child.SceneObject);
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>Destroys the object and its descendants: gone at once for lookups, steps and routines; destruction steps run at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        MarkDestroyed(obj);
        destroyedObjects.Add(obj);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.MarkDestroyed();
        DelayedCalls.Drop(obj);
        foreach (Component c in obj.Components) Routines.StopAll(c);
        foreach (Transform child in obj.Transform.Children)
            if (!child.SceneObject.IsDestroyed) MarkDestroyed(child.SceneObject);
    }

    /// <summary>Destroys one component, with the same timing as destroying an object.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.IsDestroyed = true;
        Routines.StopAll(component);
        DelayedCalls.Cancel(component, null);
        destroyedComponents.Add(component);
    }

    /// <summary>Runs the destruction steps of everything destroyed so far and removes it.</summary>
    internal void ProcessDestruction()
    {
        while (destroyedObjects.Count > 0 || destroyedComponents.Count > 0)
        {
            if (destroyedComponents.Count > 0)
            {
                Component[] components = [.. destroyedComponents];
                destroyedComponents.Clear();
                foreach (Component c in components)
                {
                    RunDestructionSteps(c);
                    c.SceneObject.RemoveComponentInternal(c);
                }
            }
            if (destroyedObjects.Count > 0)
            {
                SceneObject[] objects = [.. destroyedObjects];
                destroyedObjects.Clear();
                foreach (SceneObject o in objects) RemoveSubtree(o);
            }
            needsCompaction = true;
        }
        if (needsCompaction) Compact();
    }

    private void RemoveSubtree(SceneObject obj)
    {
        foreach (Component c in obj.Components) RunDestructionSteps(c);
        foreach (Transform child in obj.Transform.Children.ToArray()) RemoveSubtree(child.SceneObject);
        if (obj.Transform.Parent is null) roots.Remove(obj);
        else obj.Transform.DetachForRemoval();
    }

    private void RunDestructionSteps(Component c)
    {
        c.IsDestroyed = true;
        if (c.EnableNotified) NotifyDisable(c);
        if (c.Created) Guard(c, static x => x.RunOnDestroy(), "destruction");
    }

    private void Compact()
    {
        needsCompaction = false;
        allObjects.RemoveAll(static o => o.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        unstarted.RemoveAll(static c => c.IsDestroyed || c.Started);
    }

    // ----- lookups -----

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (SceneObject o in allObjects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            T? found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (SceneObject o in allObjects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(results);
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return [.. results];
    }

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject o in allObjects)
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject o in allObjects)
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    // ----- scenes -----

    /// <summary>Replaces the current scene at once (for tools and tests). False for a name not in the registry.</summary>
    public bool LoadScene(string name)
    {
        SceneDefinition? scene = Scenes.Find(name);
        if (scene is null)
        {
            Log.Error($"Scene '{name}' is not in the build.");
            return false;
        }
        ActivateScene(scene);
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        SceneDefinition? scene = Scenes.Find(buildIndex);
        if (scene is null)
        {
            Log.Error($"No scene has build index {buildIndex}.");
            return false;
        }
        ActivateScene(scene);
        return true;
    }

    /// <summary>
    /// Begins loading a scene that replaces the current one when it activates. Null, with an error logged, for a
    /// name not in the registry. A newer load supersedes a pending one for good.
    /// </summary>
    public SceneLoad? LoadSceneAsync(string name, bool allowActivation = true)
    {
        SceneDefinition? scene = Scenes.Find(name);
        if (scene is null)
        {
            Log.Error($"Scene '{name}' is not in the build.");
            return null;
        }
        if (pendingLoad is not null) pendingLoad.IsSuperseded = true;
        pendingLoad = new SceneLoad(scene, allowActivation);
        InducedCollections.HoldForLoad();
        Sounds.Prefetch(scene.Name);
        PreparePictures(scene);
        return pendingLoad;
    }

    /// <summary>Scenes' pictures their builds in this process asked for, by scene name.</summary>
    private readonly Dictionary<string, HashSet<string>> picturesOf = new(StringComparer.Ordinal);

    /// <summary>The pictures the scene being built asks for, or null.</summary>
    private HashSet<string>? picturesAsked;

    /// <summary>The pictures the builds of a scene have asked for in this world (none before its first build).</summary>
    public IReadOnlyCollection<string> PicturesBuiltBy(string scene) => picturesOf.TryGetValue(scene, out HashSet<string>? names) ? names : [];

    /// <summary>A picture set while objects are built: the renderer may begin preparing it, and the scene being built remembers it.</summary>
    internal void PictureWanted(string picture)
    {
        picturesAsked?.Add(picture);
        Renderer?.PictureWanted(picture);
    }

    /// <summary>A scene begins loading: the pictures its content lists and its earlier builds asked for are prepared meanwhile.</summary>
    private void PreparePictures(SceneDefinition scene)
    {
        if (Renderer is not { } renderer) return;
        foreach (string picture in scene.Pictures) renderer.PictureWanted(picture);
        if (picturesOf.TryGetValue(scene.Name, out HashSet<string>? asked))
            foreach (string picture in asked) renderer.PictureWanted(picture);
    }

    private void StepSceneLoad()
    {
        SceneLoad? load = pendingLoad;
        if (load is null) return;
        if (!load.IsReady) load.Progress = SceneLoad.ReadyProgress;
        if (!load.AllowActivation) return;
        pendingLoad = null;
        ActivateScene(load.Scene);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private void ActivateScene(SceneDefinition scene)
    {
        MakeCurrent();
        foreach (SceneObject root in roots.ToArray())
        {
            if (root.IsDestroyed) continue;
            if (root.IsKept) continue;
            RescueKeptDescendants(root);
            Destroy(root);
        }
        ProcessDestruction();
        StepEnded?.Invoke(FrameStep.SceneTornDown);
        ActiveSceneName = scene.Name;
        ActiveSceneIndex = scene.BuildIndex;
        Sounds.RoomChanging(scene.Name);
        buildDepth++;
        if (!picturesOf.TryGetValue(scene.Name, out picturesAsked)) picturesOf[scene.Name] = picturesAsked = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            scene.Build(this);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{scene.Name}' failed: {e}");
        }
        finally
        {
            StepEnded?.Invoke(FrameStep.SceneBuilt);
            EndBuild();
            picturesAsked = null;
            Sounds.RoomBuilt();
            StepEnded?.Invoke(FrameStep.SceneCreated);
        }
        framesUntilFirstStep = SkipsNewSceneUntilFirstStep ? 2 : 0;
        Renderer?.SceneBuilt(this);
    }

    /// <summary>
    /// Builds the scene's objects into this world and leaves them unmade: their creation steps never run (a rehearsal,
    /// see <see cref="SceneRehearsal"/>).
    /// </summary>
    internal void BuildUnstarted(SceneDefinition scene)
    {
        MakeCurrent();
        ActiveSceneName = scene.Name;
        ActiveSceneIndex = scene.BuildIndex;
        // Never lowered again: the world stays building, so its objects' creation steps only queue.
        buildDepth++;
        scene.Build(this);
    }

    private static void RescueKeptDescendants(SceneObject obj)
    {
        foreach (Transform child in obj.Transform.Children.ToArray())
        {
            if (child.SceneObject.IsDestroyed) continue;
            if (child.SceneObject.IsKept) child.SetParent(null, keepWorld: true);
            else RescueKeptDescendants(child.SceneObject);
        }
    }

    // ----- the frame -----

    /// <summary>
    /// True while the last frame's picture is still being drawn (see <see cref="IFrameRenderer.HoldsFrame"/>): the
    /// frame has run up to its render step, and <see cref="ContinueHeldFrame"/> runs the rest once it is painted, so the
    /// world's time does not run on unseen.
    /// </summary>
    public bool IsFrameHeld { get; private set; }

    /// <summary>Runs one frame of the given unscaled length, in the engine's fixed order (a held one is finished first).</summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        if (IsFrameHeld) ContinueHeldFrame(Timeout.InfiniteTimeSpan);
        MakeCurrent();
        Time.Advance(unscaledDeltaTime);
        Sounds.Poll();
        StepEnded?.Invoke(FrameStep.Sounds);
        RunStarts();
        StepEnded?.Invoke(FrameStep.Starts);
        RunPhysicsSteps();
        StepEnded?.Invoke(FrameStep.Physics);
        Input.BeginFrame();
        RunUpdates(updaters, late: false);
        StepEnded?.Invoke(FrameStep.Updates);
        Routines.ResumeFrameWaiters();
        StepEnded?.Invoke(FrameStep.FrameWaiters);
        DelayedCalls.RunDue();
        StepEnded?.Invoke(FrameStep.DelayedCalls);
        Animation.Step(Time.DeltaTime);
        StepEnded?.Invoke(FrameStep.Animation);
        RunUpdates(lateUpdaters, late: true);
        StepEnded?.Invoke(FrameStep.LateUpdates);
        if (DrawsThisFrame()) Render();
        else Renderer?.SkipFrame(this);
        StepEnded?.Invoke(FrameStep.Render);
        if (Renderer is { HoldsFrame: true })
        {
            IsFrameHeld = true;
            return;
        }
        EndFrame();
    }

    /// <summary>
    /// Carries on a held frame (<see cref="IsFrameHeld"/>): waits up to <paramref name="wait"/> for its picture and,
    /// once it is painted, runs the rest of the frame. True when the frame has ended (or none was held).
    /// </summary>
    public bool ContinueHeldFrame(TimeSpan wait)
    {
        if (!IsFrameHeld) return true;
        MakeCurrent();
        bool painted = true;
        try
        {
            painted = Renderer?.ContinueHeldFrame(wait) ?? true;
        }
        catch (Exception e)
        {
            Log.Error($"Rendering failed: {e}");
        }
        StepEnded?.Invoke(FrameStep.HeldRender);
        if (!painted) return false;
        IsFrameHeld = false;
        EndFrame();
        return true;
    }

    /// <summary>The steps of a frame after its render step.</summary>
    private void EndFrame()
    {
        Routines.ResumeEndOfFrameWaiters();
        StepEnded?.Invoke(FrameStep.EndOfFrameWaiters);
        ProcessDestruction();
        StepEnded?.Invoke(FrameStep.Destruction);
        Sounds.FrameEnded();
        StepEnded?.Invoke(FrameStep.SoundsEnded);
        StepSceneLoad();
        StepEnded?.Invoke(FrameStep.SceneLoad);
        InducedCollections.FrameEnded();
    }

    private void RunStarts()
    {
        if (unstarted.Count == 0) return;
        for (int i = 0; i < unstarted.Count; i++)
        {
            Component c = unstarted[i];
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, static x => x.RunOnStart(), "start");
        }
        unstarted.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    private void RunPhysicsSteps()
    {
        if (Time.DeltaTime <= 0f) return;
        physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        while (physicsAccumulator >= Time.FixedStep - 1e-7 && steps < MaximumPhysicsSteps)
        {
            physicsAccumulator -= Time.FixedStep;
            steps++;
            framesUntilFirstStep = 0;
            Physics.Step();
            Routines.ResumePhysicsWaiters();
        }
        if (steps == MaximumPhysicsSteps && physicsAccumulator > Time.FixedStep) physicsAccumulator = 0;
        if (physicsAccumulator < 0) physicsAccumulator = 0;
    }

    /// <summary>False for a frame of a new scene before its first physics step (the contract gives one in its first two frames).</summary>
    private bool DrawsThisFrame()
    {
        if (framesUntilFirstStep == 0) return true;
        framesUntilFirstStep--;
        return framesUntilFirstStep == 0;
    }

    private void RunUpdates(List<Component> list, bool late)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                if (late) c.RunOnLateUpdate();
                else c.RunOnUpdate();
            }
            catch (Exception e)
            {
                LogFault(c, late ? "late" : "per-frame", e);
            }
        }
    }

    private void Render()
    {
        if (Renderer is null) return;
        try
        {
            Renderer.RenderFrame(this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A frame that could not be written out (a full disk, a folder taken away) is the machine's fault, not the code's.
            Log.Error($"Rendering failed: {e.Message}");
        }
        catch (Exception e)
        {
            Log.Error($"Rendering failed: {e}");
        }
    }

    // ----- application events -----

    public void RaiseApplicationPause(bool paused) => ForEachLiveComponent(c => c.RunOnApplicationPause(paused), "pause");

    /// <summary>Tells every component the application is quitting.</summary>
    public void RaiseApplicationQuit() => ForEachLiveComponent(static c => c.RunOnApplicationQuit(), "quit");

    /// <summary>Asks the host to quit (a window's close button).</summary>
    public void RequestQuit() => QuitRequested?.Invoke();

    private void ForEachLiveComponent(Action<Component> hook, string step)
    {
        MakeCurrent();
        foreach (SceneObject o in allObjects.ToArray())
        {
            if (o.IsDestroyed) continue;
            foreach (Component c in o.Components.ToArray())
                if (c.Created && !c.IsDestroyed) Guard(c, hook, step);
        }
    }

    private void Guard(Component c, Action<Component> hook, string step)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            LogFault(c, step, e);
        }
    }

    private void LogFault(Component c, string step, Exception e) =>
        Log.Error($"The {step} step of {c.GetType().Name} on '{c.SceneObject.Name}' failed: {e}");
}
