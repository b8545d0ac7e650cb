using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace TankDuel.Engine.Physics;

/// <summary>
/// The bound bodies, kept parents before children, and the transform sync on both sides of a step.
/// </summary>
internal sealed class BodySync
{
    private readonly List<BodyBinding> _bindings = new();

    public void Add(BodyBinding binding)
    {
        var index = _bindings.Count;
        while (index > 0 && _bindings[index - 1].Depth > binding.Depth) index--;
        _bindings.Insert(index, binding);
    }

    public void Remove(BodyBinding binding) => _bindings.Remove(binding);

    /// <summary>Before a step: teleport bodies whose objects code moved; stop bodies of objects being removed.</summary>
    public void FollowMovedObjects()
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            if (!binding.Body.Enabled) continue;
            if (binding.Owner.IsDestroyed)
            {
                binding.Body.Enabled = false;
                continue;
            }
            binding.FollowMovedOwner();
        }
    }

    /// <summary>Before a step: gravity of bodies whose scale is not one, and constant accelerations, as forces.</summary>
    public void ApplySteadyForces(Vector2 gravity)
    {
        for (var i = 0; i < _bindings.Count; i++) _bindings[i].Rigidbody?.ApplySteadyForces(gravity);
    }

    /// <summary>After a step: write moving bodies back to their objects, parents first.</summary>
    public void DriveObjects()
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            var body = binding.Body;
            if (!body.Enabled || body.BodyType == AetherBodyType.Static) continue;
            binding.DriveOwner();
        }
    }
}
