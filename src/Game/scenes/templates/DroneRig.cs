using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Art;
using TankDuel.Game.Art.Tanks;
using TankDuel.Game.Art.Ui;
using TankDuel.Game.Visuals;

using TankDuel.Game;
using TankDuel.Game.Scenes;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Scenes.Hud;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Templates;

/// <summary>The drone above the field, with its bullet and bomb templates.</summary>
public static class DroneRig
{
    public static Drone Build(GameObject parent, GameObject airStrikeTarget)
    {
        var rig = parent.CreateChild("Drone");
        rig.Transform.Position = new Vector3(0, BattlefieldLayout.DRONE_HEIGHT, 0);
        var look = rig.CreateChild("look");
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.Sprite = BattleArt.Drone.FrameA;
        look.AddComponent<FlipBook>().frames = BattleArt.Drone.Frames;
        sprite.SortingOrder = 18;
        var hover = look.AddComponent<Bob>();
        hover.amplitude = 0.12f;
        hover.period = 1.6f;

        var drone = rig.AddComponent<Drone>();
        drone.prefBullet = ShellTemplates.DroneBullet;
        drone.airBullet = ShellTemplates.Bomb;
        drone.target = airStrikeTarget;
        return drone;
    }
}
