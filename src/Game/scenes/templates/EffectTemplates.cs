using TankDuel.Engine.Scenes;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Templates;

/// <summary>The impact effects; each removes itself when it has faded, back into its template's pool for the next impact.</summary>
public static class EffectTemplates
{
    public static readonly Prefab RocketBlast = Blast("rocketBlast", size: 1.3f, smoke: 6, debris: 7);
    public static readonly Prefab BigBlast = Blast("bigBlast", size: 2.2f, smoke: 9, debris: 12, ring: true);
    public static readonly Prefab BombBlast = Blast("bombBlast", size: 0.9f, smoke: 3, debris: 4);
    public static readonly Prefab SmallHit = Blast("droneHit", size: 0.45f, smoke: 1, debris: 3);
    public static readonly Prefab Marker = Blast("callMarker", size: 0.7f, smoke: 2, debris: 0, ring: true, fire: false);
    public static readonly Prefab TankWreck = Blast("tankWreck", size: 3.2f, smoke: 14, debris: 16, ring: true);

    /// <summary>A rocket's smoke trail, left behind to fade when the rocket is gone.</summary>
    public static readonly Prefab SmokeTrail = new("smokeTrail", static root => root.AddComponent<SmokePuffs>()) { Pooled = true };

    private static Prefab Blast(string name, float size, int smoke, int debris, bool ring = false, bool fire = true) =>
        new(name, new BlastLook(size, smoke, debris, ring, fire).Build) { Pooled = true };

    // A template is shared by every run, so what it builds from is fixed when it is made.
    private sealed record BlastLook(float Size, int Smoke, int Debris, bool Ring, bool Fire)
    {
        public void Build(GameObject root)
        {
            var blast = root.AddComponent<BlastEffect>();
            blast.Size = Size;
            blast.SmokePuffs = Smoke;
            blast.Debris = Debris;
            blast.ShockRing = Ring;
            blast.Fireball = Fire;
        }
    }
}
