using TankDuel.Desktop.Play;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Desktop.Tests.Play;

/// <summary>A match with the desktop's keyboard and pad play attached, past its opening sweep.</summary>
internal static class KeyboardMatch
{
    public static (DuelFixture Fixture, DesktopControls Controls) Open(bool vsComputer = true, int seed = 21)
    {
        var f = new DuelFixture(vsComputer: vsComputer, seed: seed);
        var controls = new DesktopControls(f.Loop.Engine, new PlayBindings(f.DataDir, dev: false));
        f.FinishOpeningSweep();
        return (f, controls);
    }
}
