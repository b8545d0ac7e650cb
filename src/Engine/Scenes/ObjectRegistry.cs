/*
 * Holds one engine's live objects and decides when their components receive lifecycle calls. New
 * objects are registered, held back while a tree is under construction, then woken from the top
 * down; enabling a component queues its Start, and the update passes skip it until Start has been
 * called. Destroy requests only mark and queue, and ProcessRemovals later parks pooled roots or
 * takes other objects apart. State flags on the objects and components keep repeated or nested
 * calls from waking, enabling or removing anything twice, which matters because the callbacks run
 * here can call back into the registry.
 */
using TankDuel.Engine.Core;
using TankDuel.Engine.Routines;

namespace TankDuel.Engine.Scenes;

/// <summary>Keeps every live object and component and drives their lifecycle calls.</summary>
internal sealed class ObjectRegistry
{
    private readonly GameEngine _engine;
    private readonly List<GameObject> _objects = new();
    // Only components that override a per-frame call are in its list, in the order they were added.
    private readonly List<Component> _updating = new();
    private readonly List<Component> _lateUpdating = new();
    private readonly List<Component> _fixedUpdating = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _pending = new();
    private readonly List<GameObject> _removalQueue = new();
    private readonly List<Component> _componentRemovalQueue = new();
    /// <summary>
    /// Due is a reading of the engine's scaled clock, not a remaining time: a delay of 2 asked for
    /// at clock 10 is stored as 12.
    /// </summary>
    private readonly List<(GameObject Target, double Due)> _delayedRemovals = new();
    private readonly FrameCallTypes _frameCalls = new();
    /// <summary>
    /// Counts nested builds, since a builder may instantiate another template; only the return to
    /// zero wakes what was built.
    /// </summary>
    private int _constructionDepth;
    private bool _callListsHaveGaps;

    public ObjectRegistry(GameEngine engine) => _engine = engine;

    public int ObjectCount => _objects.Count;

    public void Register(GameObject obj)
    {
        _objects.Add(obj);
        if (_constructionDepth > 0)
        {
            obj.Constructing = true;
            _pending.Add(obj);
        }
    }

    public void BeginConstruction() => _constructionDepth++;

    /// <summary>
    /// Each call must pair with one BeginConstruction, even when the builder throws, which is why
    /// callers put it in a finally block.
    /// </summary>
    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // The pending list is copied and emptied before anything wakes, because an Awake may build
        // another tree and come through here again.
        var built = _pending.ToArray();
        _pending.Clear();
        var roots = new List<GameObject>();
        foreach (var o in built)
        {
            // A top object has no parent or one that already existed. If A with child B is built
            // below an existing P, only A is listed, and Activate reaches B through it. This test
            // needs the flags that the next loop clears.
            if (o.Parent == null || !o.Parent.Constructing) roots.Add(o);
        }
        // All flags are cleared before the first Awake, so a waking component can already find its
        // siblings, and components it adds to them are no longer held back.
        foreach (var o in built) o.Constructing = false;
        foreach (var r in roots)
        {
            if (r.ActiveInHierarchy) Activate(r);
        }
    }

    public void OnComponentAdded(Component c)
    {
        // A component joins its call lists even while its object is inactive or being built; the
        // passes filter on Started and IsActiveAndEnabled instead.
        var calls = _frameCalls.Of(c.GetType());
        if ((calls & FrameCalls.Update) != 0) _updating.Add(c);
        if ((calls & FrameCalls.LateUpdate) != 0) _lateUpdating.Add(c);
        if ((calls & FrameCalls.FixedUpdate) != 0) _fixedUpdating.Add(c);
        var obj = c.GameObject;
        if (obj.Constructing || !obj.ActiveInHierarchy) return;
        Wake(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        var obj = c.GameObject;
        // A component that has not awoken needs nothing here, because Wake reads Enabled when its
        // turn comes.
        if (obj.Constructing || !obj.ActiveInHierarchy || !c.Awoken || c.IsDestroyed) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    public void OnActiveChanged(GameObject obj, bool nowActive)
    {
        if (obj.Constructing) return;
        if (nowActive) Activate(obj);
        else Deactivate(obj);
    }


    private void Activate(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // An earlier component's callback may have switched the object off, in which case the
            // rest stay asleep until the next activation.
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

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so that an Awake which toggles its own object cannot be entered
            // a second time.
            c.Awoken = true;
            c.Awake();
        }
        // Checked after Awake, which may itself have disabled the component or deactivated the
        // object.
        if (c.Enabled && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        // EnabledCalled pairs the callbacks: no second OnEnable without an OnDisable between, and
        // no OnDisable without an earlier OnEnable.
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        c.OnEnable();
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        _engine.Routines.StopAll(c);
        c.OnDisable();
    }

    private void Deactivate(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++) Disable(comps[i]);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Children that are switched off themselves were already disabled when that happened.
            if (children[i].ActiveSelf) Deactivate(children[i]);
        }
    }

    public void RunStarts()
    {
        // Count is read again on each turn, so a component enabled by another's Start is started
        // in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even when the component is skipped below; otherwise one disabled before its
            // Start could never be queued again on a later enable.
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is reported once and not retried, and
            // the component still gets its updates.
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) { _engine.Failures.Report(c, nameof(Component.Start), e); }
        }
        _startQueue.Clear();
    }

    public void RunUpdates()
    {
        var components = _updating;
        // Components added during the pass lie beyond this count and wait for the next one. The
        // index stays valid because the list is shortened only in ProcessRemovals, which must
        // therefore not run inside a pass.
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { _engine.Failures.Report(c, nameof(Component.Update), e); }
        }
    }

    public void RunLateUpdates()
    {
        var components = _lateUpdating;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { _engine.Failures.Report(c, nameof(Component.LateUpdate), e); }
        }
    }

    public void RunFixedUpdates()
    {
        var components = _fixedUpdating;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            // Physics-step callbacks count as per-frame calls: none before Start.
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { _engine.Failures.Report(c, nameof(Component.FixedUpdate), e); }
        }
    }

    public void RequestDestroy(GameObject obj, float delay)
    {
        // Already back in its pool: a late request must not reach the object's next use.
        if (obj.Parked) return;
        if (delay > 0f)
        {
            _delayedRemovals.Add((obj, _engine.Time.ScaledClock + delay));
            return;
        }
        // The whole subtree reads as destroyed at once, though its callbacks wait for
        // ProcessRemovals. A second request queues the object again, and the IsRemoved and Parked
        // checks there drop the duplicate.
        MarkDestroyed(obj);
        _removalQueue.Add(obj);
    }

    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        _componentRemovalQueue.Add(c);
    }

    private void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i]);
    }

    public void RunDelayedRemovals()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedRemovals[i];
            // The small tolerance absorbs rounding in the clock: a removal due at 12 already runs
            // at 11.9999995.
            if (_engine.Time.ScaledClock + 1e-6 < due) continue;
            _delayedRemovals.RemoveAt(i);
            if (target.IsRemoved) continue;
            MarkDestroyed(target);
            _removalQueue.Add(target);
        }
    }

    public void ProcessRemovals()
    {
        for (var i = 0; i < _componentRemovalQueue.Count; i++)
        {
            var c = _componentRemovalQueue[i];
            // The owner's own removal has already given this component its OnDestroy.
            if (c.GameObject.IsRemoved) continue;
            Disable(c);
            if (c.Awoken) c.OnDestroy();
            ForgetComponent(c);
            c.GameObject.RemoveComponent(c);
        }
        // Emptied before the objects are handled, so component requests made by their callbacks
        // are kept for the next call.
        _componentRemovalQueue.Clear();
        for (var i = 0; i < _removalQueue.Count; i++)
        {
            var obj = _removalQueue[i];
            // Prefab sets PoolOwner on the root alone, so a child destroyed out of a pooled tree
            // is removed for good.
            if (obj.PoolOwner != null) Park(obj);
            else RemoveNow(obj);
        }
        _removalQueue.Clear();
        if (_callListsHaveGaps)
        {
            // Removed components are destroyed, and destroyed ones never get per-frame calls again.
            _updating.RemoveAll(static c => c.IsDestroyed);
            _lateUpdating.RemoveAll(static c => c.IsDestroyed);
            _fixedUpdating.RemoveAll(static c => c.IsDestroyed);
            _callListsHaveGaps = false;
        }
    }

    // A pooled root is put away instead of removed: inactive, at the root, nothing pending on it.
    // It still reads as removed to anyone holding on to it, until it is handed out again.
    private void Park(GameObject root)
    {
        if (root.IsRemoved || root.Parked) return;
        // Marked first, so that what switches off knows it is only put away.
        root.Parked = true;
        root.SetActive(false);
        root.DetachFromParent();
        // Belonging to the active scene, an idle root is removed when that scene is replaced, and
        // PrefabPools.Take then discards it.
        root.Scene = _engine.Scenes.ActiveScene;
        // Timed removals left from this use would otherwise strike the root after it is handed out
        // again.
        for (var i = _delayedRemovals.Count - 1; i >= 0; i--)
        {
            if (_delayedRemovals[i].Target == root) _delayedRemovals.RemoveAt(i);
        }
        Rest(root);
        _engine.Pools.Park(root.PoolOwner!, root);
    }

    private void Rest(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            _engine.DelayedCalls.Forget(comps[i]);
            // With Started cleared, the next OnEnable queues Start again; Awoken stays set, so
            // Awake is not repeated.
            comps[i].Started = false;
            comps[i].OnParked();
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Rest(children[i]);
    }

    /// <summary>Hands a parked root out again: placed, then woken (OnEnable, and Start before its next update).</summary>
    public void Unpark(GameObject root, GameObject? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
    {
        root.Parked = false;
        // Must come before SetActive, because the tree was marked destroyed when its removal was
        // requested.
        Revive(root);
        root.Name = root.PoolOwner!.Name;
        // The parent is set before the pose, since the fresh pose is local to it; a requested
        // world position or rotation then overrides that part.
        root.SetParent(parent);
        var (freshPosition, freshRotation, freshScale) = root.FreshPose;
        root.Transform.LocalPosition = freshPosition;
        root.Transform.LocalRotation = freshRotation;
        root.Transform.LocalScale = freshScale;
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        // Activation comes last, so OnEnable sees the final name, parent and placement.
        root.SetActive(true);
    }

    private void Revive(GameObject obj)
    {
        obj.IsDestroyed = false;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Revive(children[i]);
    }

    /// <summary>Removes an object and its subtree at once (scene unloads and end-of-frame removal).</summary>
    public void RemoveNow(GameObject obj)
    {
        if (obj.IsRemoved) return;
        // OnDisable runs across the whole subtree before any OnDestroy. A tree still being built
        // has not been woken, so it has nothing to switch off.
        if (obj.ActiveInHierarchy && !obj.Constructing) Deactivate(obj);
        MarkDestroyed(obj);
        RemoveTree(obj);
        obj.DetachFromParent();
    }

    private void RemoveTree(GameObject obj)
    {
        var children = obj.Children;
        // Children go first, so a parent's OnDestroy runs after those of its descendants.
        for (var i = children.Count - 1; i >= 0; i--) RemoveTree(children[i]);
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.IsDestroyed = true;
            // A component that never awoke gets no OnDestroy.
            if (c.Awoken) c.OnDestroy();
            ForgetComponent(c);
        }
        obj.IsRemoved = true;
        _objects.Remove(obj);
    }

    private void ForgetComponent(Component c)
    {
        _engine.Routines.StopAll(c);
        _engine.DelayedCalls.Forget(c);
        c.NoteRemoved();
        // Destroyed components are skipped by the frame passes until the lists are compacted.
        _callListsHaveGaps = true;
    }

    public GameObject? FindByName(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            // The first match in registration order wins; inactive, half-built and destroyed
            // objects are passed over.
            if (o.Name == name && !o.IsDestroyed && !o.Constructing && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || o.Constructing || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(into);
        }
    }

    /// <summary>The root objects of a scene.</summary>
    public void RootsOf(Scene scene, List<GameObject> into)
    {
        // Inactive and parked roots are included, so that a scene change removes them too. Results
        // go into a separate list because RemoveNow changes _objects.
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Parent == null && o.Scene == scene && !o.IsRemoved) into.Add(o);
        }
    }
}
