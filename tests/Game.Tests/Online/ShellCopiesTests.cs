/*
 * Lands projectiles through ShellCopies.Land in a settled battle and checks, for each kind and
 * place of impact, whether the blast object appears and whether the camera shakes.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Online;
using TankDuel.Game.Scenes.Templates;
using TankDuel.Game.Tests.Battle;
using TankDuel.Network.Protocol;

namespace TankDuel.Game.Tests.Online;

/// <summary>What the host's landings show on the guest: what the host's own projectiles showed there.</summary>
public sealed class ShellCopiesTests
{
    /// <summary>
    /// The last two columns are whether the blast shows and whether the camera shakes. They vary
    /// separately: a rocket leaving the field gives neither, a bomb at the border bursts without a
    /// shake, and a drone bullet shakes only on a tank.
    /// </summary>
    public static TheoryData<string, byte, ImpactOn, string, bool, bool> Landings => new()
    {
        { "a rocket on the ground", (byte)Bullet.Type.ROCKET, ImpactOn.Ground, EffectTemplates.RocketBlast.Name, true, true },
        { "a rocket leaving the field", (byte)Bullet.Type.ROCKET, ImpactOn.Border, EffectTemplates.RocketBlast.Name, false, false },
        { "a big shell leaving the field", (byte)Bullet.Type.BIG, ImpactOn.Border, EffectTemplates.BigBlast.Name, false, false },
        { "a drone bullet on the ground", ProjectileTracker.DroneBulletKind, ImpactOn.Ground, EffectTemplates.SmallHit.Name, true, false },
        { "a drone bullet on a tank", ProjectileTracker.DroneBulletKind, ImpactOn.Tank, EffectTemplates.SmallHit.Name, true, true },
        { "a bomb at the border", ProjectileTracker.BombKind, ImpactOn.Border, EffectTemplates.BombBlast.Name, true, false },
        { "a bomb on a tank", ProjectileTracker.BombKind, ImpactOn.Tank, EffectTemplates.BombBlast.Name, true, true },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_landing_shows_its_blast_and_shake_as_the_host_showed_them(string landing, byte kind, ImpactOn on, string blast, bool bursts, bool shakes)
    {
        using var f = new BattleFixture();
        // The shake is read from the camera's running animation, so one left over from the opening
        // would be taken for the landing's.
        f.FinishOpeningSweep();
        f.Settle();
        ShellCopies.Land(new Impact(kind, 2, 1, on));
        // Comparing with the expected value also fails a blast or shake that should be absent; a
        // camera with no animation counts as not shaking.
        Assert.True(bursts == (GameObject.Find(blast) != null), landing);
        Assert.True(shakes == CameraController.Instance!.anim is { IsRunning: true }, landing);
    }
}
