/*
 * Assembles the on-screen battle controls on one canvas and stores the live pieces in the
 * GameController's fields. Build makes the health bars and sticks through its helpers, and Label
 * gives the texts here and in the weapon list one look. WeaponList.Build must run before
 * BattleControls is wired, because it fills controller.allWeapons and creates the WeaponButton
 * that the wiring looks up. HudLayout gives the sticks, fuel gauge and fire button by their
 * centres, while Place works from the rectangle's anchored corner, so the code converts between
 * the two.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Controls;
using TankDuel.Game.Visuals;
using TankDuel.Game.Widgets;
using static TankDuel.Game.Scenes.Hud.HudLayout;

namespace TankDuel.Game.Scenes.Hud;

/// <summary>
/// The battle's screen controls: both health bars, the fuel gauge, the drive and aim joysticks,
/// the fire button, the weapon button with its slide-out list and the tap catcher behind it.
/// </summary>
public static class BattleHud
{
    /// <summary>Builds the HUD below <paramref name="parent"/> and wires it into the match controller.</summary>
    public static void Build(GameObject parent, GameController controller)
    {
        // Order 10 keeps the HUD under the results screen, which uses 20.
        var canvas = UIFactory.CreateCanvas("BattleCanvas", 10);
        var root = canvas.GameObject;
        root.SetParent(parent);

        controller.health1 = HealthBar(root, "health1", 1);
        controller.health2 = HealthBar(root, "health2", 2);

        // Taking half the size off the centre turns (350, 36) into (250, 23), the gauge's lower
        // left corner.
        var fuel = UIFactory.CreateRect(root, "fuelGauge", Vector2.Zero, FuelGaugeSize).Place(Anchor.BottomLeft, FuelGaugeAt - FuelGaugeSize / 2, FuelGaugeSize);
        var fuelFrame = UIFactory.CreatePanel(fuel.GameObject, "frame", Color.White, UiArt.FuelGaugeFrame);
        fuelFrame.RaycastTarget = false;
        var fuelFill = UIFactory.CreatePanel(fuel.GameObject, "fill", Color.White, UiArt.FuelGaugeFill);
        // The 4-unit margin leaves the frame's rim visible: a 200 × 26 gauge holds a 192 × 18
        // fill.
        fuelFill.RectTransform!.Stretch(4, 4, 4, 4);
        fuelFill.Type = ImageType.Sliced;
        fuelFill.RaycastTarget = false;
        fuelFill.GameObject.AddComponent<BarFillWidth>();
        var fuelLabel = Label(fuel.GameObject, "label", "FUEL", 18, new Vector2(16, 28), new Vector2(200, 24));
        fuelLabel.Alignment = TextAnchor.MiddleLeft;
        var fuelIcon = UIFactory.CreateImage(fuel.GameObject, "icon", UiArt.FuelIcon, Color.White, new Vector2(-FuelGaugeSize.X / 2 + 4, 28), new Vector2(26, 26));
        fuelIcon.RaycastTarget = false;
        controller.goFuel = fuel.GameObject;
        controller.fuel = fuelFill;

        controller.moveJoystick = Joystick(root, "moveJoystick", Anchor.BottomLeft, DriveJoystickAt, snapX: true);
        controller.rotateJoystic = Joystick(root, "rotateJoystic", Anchor.BottomRight, AimJoystickAt, snapX: false);

        var fire = StyledButton.Create(root, "fireButton", UiArt.FireButton, Vector2.Zero, new Vector2(FireButtonDiameter));
        fire.RectTransform!.Place(Anchor.BottomRight, FireButtonAt + new Vector2(FireButtonDiameter / 2, -FireButtonDiameter / 2), new Vector2(FireButtonDiameter));
        controller.goFire = fire.GameObject;

        // Created after the sticks and the fire button but before the weapon list, so while active
        // it lies over the former and under the latter: a tap beside the open list lands here, not
        // on a control.
        var catcher = UIFactory.CreatePanel(root, "tapCatcher", Color.Clear);
        catcher.GameObject.AddComponent<Button>();
        catcher.GameObject.AddComponent<UIClickHandler>();

        controller.goWeapn = WeaponList.Build(root, controller);
        // A controller without conditions gets no wind gauge.
        if (controller.conditions != null) WindGaugeView.Build(root, controller.conditions);

        // Every way of playing (a finger, keys, a pad, another computer) fires through the same door.
        var controls = controller.GameObject.AddComponent<BattleControls>();
        // The lookup includes inactive objects, so the weapon button is found even while its group
        // is hidden.
        controls.Wire(controller, controller.moveJoystick, controller.rotateJoystic, fire,
            controller.goWeapn.GetComponentInChildren<WeaponButton>(includeInactive: true)!, controller.allWeapons, catcher.GameObject);
        // The active seat is read at each tap, not once here, so one button serves whichever seat
        // has the turn.
        fire.OnClick.AddListener(() => controls.Fire(controls.ActiveSeat));
    }

    private static Healthbar HealthBar(GameObject root, string name, int seat)
    {
        var corner = seat == 1 ? Anchor.TopLeft : Anchor.TopRight;
        // Seat 2 mirrors seat 1 by flipping X only: (24, -18) becomes (-24, -18).
        var inset = seat == 1 ? HealthPlateInset : new Vector2(-HealthPlateInset.X, HealthPlateInset.Y);
        var glowSize = HealthPlateSize + new Vector2(40, 40);
        var glow = UIFactory.CreateImage(root, name + "Glow", UiArt.Glow, Color.FromHex("#FFE27A"), Vector2.Zero, glowSize);
        // The glow is 40 larger than the plate each way, so it moves 20 outwards and up to leave
        // an even rim: seat 1 gets (4, 2), seat 2 gets (-4, 2). Being created first keeps it
        // behind the plate.
        glow.RectTransform!.Place(corner, inset - new Vector2(20 * MathF.Sign(inset.X), -20), glowSize);
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<ActiveSeatGlow>().Seat = seat;

        var plate = UIFactory.CreateImage(root, name, UiArt.Panel, Color.White, Vector2.Zero, HealthPlateSize);
        plate.RectTransform!.Place(corner, inset, HealthPlateSize);
        plate.RaycastTarget = false;

        var title = Label(plate.GameObject, "name", seat == 1 ? "PLAYER 1" : "PLAYER 2", 22, new Vector2(0, 20), new Vector2(380, 30));
        title.Alignment = seat == 1 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        title.GameObject.AddComponent<SeatNameplate>().Seat = seat;

        var frame = UIFactory.CreateImage(plate.GameObject, "bar", UiArt.BarFrame, Color.White, new Vector2(0, -16), HealthBarSize);
        frame.RaycastTarget = false;
        var fill = UIFactory.CreatePanel(frame.GameObject, "fill", HealthFill, UiArt.BarFill);
        fill.RectTransform!.Stretch(4, 4, 4, 4);
        fill.Type = ImageType.Sliced;
        // Seat 2 fills from the opposite end, and its figure is aligned left instead of right, so
        // the two bars mirror each other.
        fill.FillFromEnd = seat == 2;
        fill.RaycastTarget = false;
        fill.GameObject.AddComponent<BarFillWidth>();
        var figure = Label(frame.GameObject, "figure", "100", 20, Vector2.Zero, HealthBarSize);
        figure.Alignment = seat == 1 ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        figure.RectTransform!.Stretch(14, 0, 14, 0);

        var bar = plate.GameObject.AddComponent<Healthbar>();
        bar.foreground = fill;
        bar.figure = figure;
        return bar;
    }

    private static Joystick Joystick(GameObject root, string name, System.Numerics.Vector2 corner, Vector2 at, bool snapX)
    {
        var stick = UIFactory.CreateJoystick(root, name, UiArt.JoystickBase, UiArt.JoystickKnob, Vector2.Zero, JoystickDiameter);
        // Moves from the stick's centre to its outer lower corner: on the right (-130, 125)
        // becomes (-35, 30), on the left (130, 125) becomes (35, 30).
        var offset = corner.X > 0.5f ? new Vector2(JoystickDiameter / 2, -JoystickDiameter / 2) : new Vector2(-JoystickDiameter / 2, -JoystickDiameter / 2);
        stick.RectTransform!.Place(corner, at + offset, new Vector2(JoystickDiameter));
        stick.SnapX = snapX;
        return stick;
    }

    internal static Text Label(GameObject parent, string name, string text, float size, Vector2 at, Vector2 box)
    {
        var label = UIFactory.CreateText(parent, name, text, size, Ink, at, box);
        label.Bold = true;
        label.OutlineColor = TextOutline;
        return label;
    }
}
