/*
 * Turns the creation, activation and removal of objects into the Awake, OnEnable, Start,
 * per-frame, OnDisable and OnDestroy calls of their components. GameObject reports its changes
 * here; waking runs through Activate, Wake and Enable, with flags on the component guarding
 * against repeated calls. A destroy request only queues, and ProcessRemovals later removes the
 * object or parks it in its template's pool. The frame passes walk their lists by index, so
 * destroyed components stay there as gaps until ProcessRemovals compacts them. The shared state is
 * static and unlocked, so calls must come from one thread.
 */
using TankDuel.Engine.Core;
using TankDuel.Engine.Routines;

namespace TankDuel.Engine.Scenes;

/// <summary>Keeps every live object and component and drives their lifecycle calls.</summary>
internal static class ObjectRegistry
{
    /// <summary>
    /// In creation order, which decides the match FindByName returns when names repeat.
    /// </summary>
    private static readonly List<GameObject> Objects = new();
    // Only components that override a per-frame call are in its list, in the order they were added.
    private static readonly List<Component> Updating = new();
    private static readonly List<Component> LateUpdating = new();
    private static readonly List<Component> FixedUpdating = new();
    private static readonly List<Component> StartQueue = new();
    private static readonly List<GameObject> Pending = new();
    private static readonly List<GameObject> RemovalQueue = new();
    private static readonly List<Component> ComponentRemovalQueue = new();
    /// <summary>
    /// Due is a reading of Time.ScaledClock, not a remaining time.
    /// </summary>
    private static readonly List<(GameObject Target, double Due)> DelayedRemovals = new();
    private static int _constructionDepth;
    private static bool _callListsHaveGaps;

    public static int ObjectCount => Objects.Count;

    /// <summary>Counts engine resets, so that pools never hand out an object of an earlier engine.</summary>
    public static int Generation { get; private set; }

    /// <summary>
    /// Empties the lists without calling OnDisable or OnDestroy on what was in them.
    /// </summary>
    public static void Reset()
    {
        Generation++;
        Objects.Clear();
        Updating.Clear();
        LateUpdating.Clear();
        FixedUpdating.Clear();
        StartQueue.Clear();
        Pending.Clear();
        RemovalQueue.Clear();
        ComponentRemovalQueue.Clear();
        DelayedRemovals.Clear();
        _constructionDepth = 0;
        _callListsHaveGaps = false;
    }

    /// <summary>
    /// Runs inside the GameObject constructor before the parent is set, so roots can only be told
    /// apart later, in EndConstruction.
    /// </summary>
    public static void Register(GameObject obj)
    {
        Objects.Add(obj);
        if (_constructionDepth > 0)
        {
            obj.Constructing = true;
            Pending.Add(obj);
        }
    }

    public static void BeginConstruction() => _constructionDepth++;

    /// <summary>
    /// Builds may nest and only the outermost end wakes anything: with two begun, the first call
    /// goes from 2 to 1 and returns, the second reaches 0 and proceeds.
    /// </summary>
    public static void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Copied and cleared before anything wakes, because an Awake may start a build of its own
        // that fills Pending again.
        var built = Pending.ToArray();
        Pending.Clear();
        var roots = new List<GameObject>();
        foreach (var o in built)
        {
            // A root here is the top of a newly built tree; its parent may be an older object. The
            // test reads the parents' Constructing flags, so it must finish before the next loop
            // clears them.
            if (o.Parent == null || !o.Parent.Constructing) roots.Add(o);
        }
        foreach (var o in built) o.Constructing = false;
        foreach (var r in roots)
        {
            if (r.ActiveInHierarchy) Activate(r);
        }
    }

    /// <summary>
    /// Lists the component even while its object is inactive or being built; the frame passes skip
    /// it until it has started. The component must already be attached, since its object is read
    /// here.
    /// </summary>
    public static void OnComponentAdded(Component c)
    {
        var calls = FrameCallTypes.Of(c.GetType());
        if ((calls & FrameCalls.Update) != 0) Updating.Add(c);
        if ((calls & FrameCalls.LateUpdate) != 0) LateUpdating.Add(c);
        if ((calls & FrameCalls.FixedUpdate) != 0) FixedUpdating.Add(c);
        var obj = c.GameObject;
        if (obj.Constructing || !obj.ActiveInHierarchy) return;
        Wake(c);
    }

    public static void OnComponentEnabledChanged(Component c)
    {
        var obj = c.GameObject;
        // A component that has not had Awake needs nothing now: Wake reads Enabled when its turn
        // comes.
        if (obj.Constructing || !obj.ActiveInHierarchy || !c.Awoken || c.IsDestroyed) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    public static void OnActiveChanged(GameObject obj, bool nowActive)
    {
        if (obj.Constructing) return;
        if (nowActive) Activate(obj);
        else Deactivate(obj);
    }


    /// <summary>
    /// Wakes parents before children. Counts are read again on each turn, so components or children
    /// added by an Awake are visited too; the flags checked in Wake and Enable make a second visit
    /// harmless.
    /// </summary>
    private static void Activate(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // An Awake or OnEnable may have switched the object off, and the remaining components
            // must then stay asleep.
            if (!obj.ActiveInHierarchy) return;
            Wake(comps[i]);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsRemoved && obj.ActiveInHierarchy) Activate(child);
        }
    }

    private static void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so that an Awake which toggles its own object does not get
            // Awake again.
            c.Awoken = true;
            c.Awake();
        }
        // Awake runs for disabled components too, but OnEnable does not. The state is read after
        // Awake, which may have changed it.
        if (c.Enabled && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    /// <summary>
    /// EnabledCalled pairs each OnEnable with one OnDisable. Start is queued here rather than
    /// called, and StartQueued keeps a component that is switched off and on before RunStarts from
    /// being queued twice.
    /// </summary>
    private static void Enable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        c.OnEnable();
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            StartQueue.Add(c);
        }
    }

    private static void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        RoutineScheduler.StopAll(c);
        c.OnDisable();
    }

    private static void Deactivate(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++) Disable(comps[i]);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child whose own flag is off was already inactive, so its subtree has nothing to
            // disable.
            if (children[i].ActiveSelf) Deactivate(children[i]);
        }
    }

    /// <summary>
    /// The count is read on each turn, so components enabled by a Start get their own Start in the
    /// same pass.
    /// </summary>
    public static void RunStarts()
    {
        for (var i = 0; i < StartQueue.Count; i++)
        {
            var c = StartQueue[i];
            c.StartQueued = false;
            // One that is inactive now is dropped, not kept waiting; its next Enable queues it
            // again because StartQueued is already cleared.
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) { ReceiverFailures.Report(c, nameof(Component.Start), e); }
        }
        StartQueue.Clear();
    }

    public static void RunUpdates()
    {
        // Fixed at the start: components added during the pass wait for the next one. Removals
        // during the pass do not shift the indexes, as they only leave gaps.
        var count = Updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = Updating[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { ReceiverFailures.Report(c, nameof(Component.Update), e); }
        }
    }

    public static void RunLateUpdates()
    {
        var count = LateUpdating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = LateUpdating[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { ReceiverFailures.Report(c, nameof(Component.LateUpdate), e); }
        }
    }

    public static void RunFixedUpdates()
    {
        var count = FixedUpdating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = FixedUpdating[i];
            // Physics-step callbacks count as per-frame calls: none before Start.
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { ReceiverFailures.Report(c, nameof(Component.FixedUpdate), e); }
        }
    }

    public static void RequestDestroy(GameObject obj, float delay)
    {
        // Already back in its pool: a late request must not reach the object's next use.
        if (obj.Parked) return;
        if (delay > 0f)
        {
            // The object is not marked destroyed until the delay runs out, so lookups still find
            // it meanwhile.
            DelayedRemovals.Add((obj, Time.ScaledClock + delay));
            return;
        }
        MarkDestroyed(obj);
        RemovalQueue.Add(obj);
    }

    public static void RequestDestroy(Component c)
    {
        // The component stays in its object's list until ProcessRemovals, but GetComponent skips
        // it from here on.
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        ComponentRemovalQueue.Add(c);
    }

    private static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i]);
    }

    public static void RunDelayedRemovals()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = DelayedRemovals.Count - 1; i >= 0; i--)
        {
            var (target, due) = DelayedRemovals[i];
            // The small margin absorbs rounding: with due at 2.0, a clock of 1.9999995 already
            // counts as reached.
            if (Time.ScaledClock + 1e-6 < due) continue;
            DelayedRemovals.RemoveAt(i);
            if (target.IsRemoved) continue;
            MarkDestroyed(target);
            RemovalQueue.Add(target);
        }
    }

    /// <summary>
    /// Components go before objects, so an object destroyed by a component's OnDestroy is still
    /// removed in this call. A component destroyed while objects are being removed waits for the
    /// next call.
    /// </summary>
    public static void ProcessRemovals()
    {
        for (var i = 0; i < ComponentRemovalQueue.Count; i++)
        {
            var c = ComponentRemovalQueue[i];
            // RemoveTree has already given this component its OnDestroy.
            if (c.GameObject.IsRemoved) continue;
            Disable(c);
            if (c.Awoken) c.OnDestroy();
            ForgetComponent(c);
            c.GameObject.RemoveComponent(c);
        }
        ComponentRemovalQueue.Clear();
        for (var i = 0; i < RemovalQueue.Count; i++)
        {
            var obj = RemovalQueue[i];
            if (obj.PoolOwner != null) Park(obj);
            else RemoveNow(obj);
        }
        RemovalQueue.Clear();
        if (_callListsHaveGaps)
        {
            // Removed components are destroyed, and destroyed ones never get per-frame calls again.
            Updating.RemoveAll(static c => c.IsDestroyed);
            LateUpdating.RemoveAll(static c => c.IsDestroyed);
            FixedUpdating.RemoveAll(static c => c.IsDestroyed);
            _callListsHaveGaps = false;
        }
    }

    // A pooled root is put away instead of removed: inactive, at the root, nothing pending on it.
    // It still reads as removed to anyone holding on to it, until it is handed out again.
    private static void Park(GameObject root)
    {
        if (root.IsRemoved || root.Parked) return;
        // Comes first, so that OnDisable runs while the object is still below its parent.
        root.SetActive(false);
        root.DetachFromParent();
        root.Scene = SceneManager.ActiveScene;
        // A delayed request left over from this use would otherwise destroy the root during its
        // next one.
        for (var i = DelayedRemovals.Count - 1; i >= 0; i--)
        {
            if (DelayedRemovals[i].Target == root) DelayedRemovals.RemoveAt(i);
        }
        Rest(root);
        root.Parked = true;
        root.PoolOwner!.Park(root);
    }

    private static void Rest(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            DelayedCalls.Forget(comps[i]);
            // Makes Enable queue Start again on the next use. Awoken stays set, so Awake is not
            // repeated.
            comps[i].Started = false;
            comps[i].OnParked();
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Rest(children[i]);
    }

    /// <summary>Hands a parked root out again: placed, then woken (OnEnable, and Start before its next update).</summary>
    public static void Unpark(GameObject root, GameObject? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
    {
        root.Parked = false;
        Revive(root);
        root.Name = root.PoolOwner!.Name;
        // Must precede the placement: the fresh pose is local to the new parent, and a given world
        // position or rotation then overrides it.
        root.SetParent(parent);
        var (freshPosition, freshRotation, freshScale) = root.FreshPose;
        root.Transform.LocalPosition = freshPosition;
        root.Transform.LocalRotation = freshRotation;
        root.Transform.LocalScale = freshScale;
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        // Last, so that OnEnable sees the final name, parent and placement. Below an inactive
        // parent the components wake only when that parent does.
        root.SetActive(true);
    }

    private static void Revive(GameObject obj)
    {
        obj.IsDestroyed = false;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Revive(children[i]);
    }

    /// <summary>Removes an object and its subtree at once (scene unloads and end-of-frame removal).</summary>
    public static void RemoveNow(GameObject obj)
    {
        if (obj.IsRemoved) return;
        // The whole subtree gets OnDisable before any part of it gets OnDestroy.
        if (obj.ActiveInHierarchy && !obj.Constructing) Deactivate(obj);
        MarkDestroyed(obj);
        RemoveTree(obj);
        obj.DetachFromParent();
    }

    private static void RemoveTree(GameObject obj)
    {
        var children = obj.Children;
        // Children go before their parent's components, so OnDestroy runs from the leaves upwards.
        for (var i = children.Count - 1; i >= 0; i--) RemoveTree(children[i]);
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.IsDestroyed = true;
            // Components that never had Awake get no OnDestroy either.
            if (c.Awoken) c.OnDestroy();
            ForgetComponent(c);
        }
        obj.IsRemoved = true;
        Objects.Remove(obj);
    }

    private static void ForgetComponent(Component c)
    {
        RoutineScheduler.StopAll(c);
        DelayedCalls.Forget(c);
        // Destroyed components are skipped by the frame passes until the lists are compacted.
        _callListsHaveGaps = true;
    }

    public static GameObject? FindByName(string name)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.Name == name && !o.IsDestroyed && !o.Constructing && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public static void FindComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            // Trees put away by Park are still marked destroyed, so they are skipped even when
            // inactive objects are asked for.
            if (o.IsDestroyed || o.Constructing || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(into);
        }
    }

    /// <summary>The root objects of a scene.</summary>
    public static void RootsOf(Scene scene, List<GameObject> into)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            // Parked roots are included, since they are detached but not removed.
            if (o.Parent == null && o.Scene == scene && !o.IsRemoved) into.Add(o);
        }
    }
}
