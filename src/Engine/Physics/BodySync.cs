using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace TankDuel.Engine.Physics;

/// <summary>
/// The bound bodies, kept parents before children, and the transform sync on both sides of a step.
/// </summary>
internal static class BodySync
{
    private static readonly List<BodyBinding> Bindings = new();

    public static void Clear() => Bindings.Clear();

    public static void Add(BodyBinding binding)
    {
        var index = Bindings.Count;
        while (index > 0 && Bindings[index - 1].Depth > binding.Depth) index--;
        Bindings.Insert(index, binding);
    }

    public static void Remove(BodyBinding binding) => Bindings.Remove(binding);

    /// <summary>Before a step: teleport bodies whose objects code moved; stop bodies of objects being removed.</summary>
    public static void FollowMovedObjects()
    {
        for (var i = 0; i < Bindings.Count; i++)
        {
            var binding = Bindings[i];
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
    public static void ApplySteadyForces(Vector2 gravity)
    {
        for (var i = 0; i < Bindings.Count; i++) Bindings[i].Rigidbody?.ApplySteadyForces(gravity);
    }

    /// <summary>After a step: write moving bodies back to their objects, parents first.</summary>
    public static void DriveObjects()
    {
        for (var i = 0; i < Bindings.Count; i++)
        {
            var binding = Bindings[i];
            var body = binding.Body;
            if (!body.Enabled || body.BodyType == AetherBodyType.Static) continue;
            binding.DriveOwner();
        }
    }
}
