using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Tests.Battle;

/// <summary>An audio output that plays nothing and remembers every sound started, until disposed.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<RecordedVoice> Voices { get; } = new();

    public IReadOnlyList<AudioClip> Played => Voices.ConvertAll(v => v.Clip);

    public int Count(AudioClip clip) => Voices.Count(v => v.Clip == clip);

    public void Clear() => Voices.Clear();

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new RecordedVoice(clip, loop);
        Voices.Add(voice);
        return voice;
    }
}

/// <summary>A random source whose integer draws come from a script; other draws stay random.</summary>
public sealed class ScriptedDraws : Random
{
    private readonly Queue<int> _next;

    public ScriptedDraws(params int[] draws) => _next = new Queue<int>(draws);

    public override int Next(int minValue, int maxValue) => _next.Count > 0 ? _next.Dequeue() : base.Next(minValue, maxValue);
}

/// <summary>What the duel tests do to the running battle beyond what a player's fingers do.</summary>
public static class DuelHelpers
{
    private const string SeenMark = " (seen)";

    /// <summary>The fire button as a player sees it.</summary>
    public static Button FireButton(this BattleFixture f) => f.Controller.goFire!.GetComponent<Button>()!;

    /// <summary>The weapon row with this id.</summary>
    public static RowWeapon Weapon(this BattleFixture f, int id) => f.Controller.allWeapons.Single(w => w.id == id);

    /// <summary>
    /// Every live object of that name that no earlier call returned: each is marked as seen, so that
    /// repeated calls pick out the ones made since.
    /// </summary>
    public static List<GameObject> TakeNew(string name)
    {
        var found = new List<GameObject>();
        for (var o = GameObject.Find(name); o != null; o = GameObject.Find(name))
        {
            o.Name += SeenMark;
            found.Add(o);
        }
        return found;
    }

    /// <summary>
    /// Puts a shell of a weapon into the field as if fired, at a point with a velocity, with the
    /// weapon's own damage.
    /// </summary>
    public static Bullet Launch(this BattleFixture f, int weaponId, Vector2 from, Vector2 velocity)
    {
        var shell = GameObject.Instantiate(f.Player1.bulletPrefs[weaponId - 1], new Vector3(from, 0), Quaternion.Identity);
        var bullet = shell.GetComponent<Bullet>()!;
        bullet.Fire(velocity, f.Weapon(weaponId).demageAmount);
        return bullet;
    }

    /// <summary>Runs frames until the shell has met something; fails if it flies on.</summary>
    public static void RunUntilContact(this BattleFixture f, Bullet shell, float maxSeconds = 3)
    {
        Assert.True(f.Loop.RunUntil(() => shell.isHit, maxSeconds), "the shell met nothing");
    }

    /// <summary>Game seconds until the turn passes from the tank that has it now, or null if it does not within the limit.</summary>
    public static float? SecondsUntilTurnPasses(this BattleFixture f, float maxSeconds)
    {
        var before = f.Controller.activePlayer;
        var start = Time.TotalTime;
        return f.Loop.RunUntil(() => f.Controller.activePlayer != before, maxSeconds)
            ? Time.TotalTime - start
            : null;
    }

    /// <summary>Where a tank's wheel sits in the world.</summary>
    public static Vector2 WheelCentre(Player tank, string wheel = "wheelFront")
    {
        var p = tank.GameObject.FindDescendant(wheel)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 XY(this Transform t) => new(t.Position.X, t.Position.Y);
}
