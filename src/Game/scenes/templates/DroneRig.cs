/*
 * Builds the drone as two nested objects: the rig carries the position and the Drone behaviour,
 * the child below it everything that is drawn or animated.
 */
using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Templates;

/// <summary>The drone above the field, with its bullet and bomb templates.</summary>
public static class DroneRig
{
    public static Drone Build(GameObject parent, GameObject airStrikeTarget)
    {
        var rig = parent.CreateChild("Drone");
        rig.Transform.Position = new Vector3(0, BattlefieldLayout.DroneHeight, 0);
        // Bob rewrites the local position of its own object on each update, so it sits on this
        // child and leaves the rig's position free; the sprite sways 0.12 either side.
        var look = rig.CreateChild("look");
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.Sprite = BattleArt.Drone.FrameA;
        look.AddComponent<FlipBook>().Frames = BattleArt.Drone.Frames;
        sprite.SortingOrder = 18;
        var hover = look.AddComponent<Bob>();
        hover.Amplitude = 0.12f;
        hover.Period = 1.6f;

        var drone = rig.AddComponent<Drone>();
        drone.prefBullet = ShellTemplates.DroneBullet;
        drone.airBullet = ShellTemplates.Bomb;
        drone.target = airStrikeTarget;
        return drone;
    }
}
