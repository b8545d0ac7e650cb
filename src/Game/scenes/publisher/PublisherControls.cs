using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Publisher;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Publisher;

/// <summary>
/// The publisher's corner of the home screen: the more-games and privacy-policy buttons and the
/// service e-mail at the bottom left (each shown or hidden by the host), and the publisher's
/// music switch and volume at the bottom right of the mode choice, which they leave with: the
/// garage and the upgrades keep their own buttons along the bottom.
/// </summary>
public static class PublisherControls
{
    private static readonly Vector2 CornerSize = new(420, 96);
    private static readonly Vector2 ButtonSize = new(176, 50);
    private static readonly Color MailInk = Color.FromHex("#5A6270");

    public static void Build(GameObject screen, GameObject modeChoice)
    {
        var corner = UIFactory.CreateRect(screen, "publisherCorner", Vector2.Zero, CornerSize);
        corner.Place(Anchor.BottomLeft, new Vector2(14, 8), CornerSize);
        // The policy comes first: the host hides the more-games button more often.
        HostButton<PolicyManager>(corner.GameObject, PolicyManager.OBJECT_NAME, "隐私政策", 0);
        HostButton<MoreGameManager>(corner.GameObject, MoreGameManager.OBJECT_NAME, "更多精彩", ButtonSize.X + 12);
        Email(corner.GameObject);

        var setting = MusicControls.Build(modeChoice, Vector2.Zero);
        var music = setting.RectTransform!;
        music.Place(Anchor.BottomRight, new Vector2(-10, 60), music.SizeDelta);
        // Here the record is loaded: this switch and the game's music switch are one.
        MusicLink.Join(setting);
    }

    private static void HostButton<T>(GameObject corner, string name, string label, float x) where T : HostConfiguredControl, new()
    {
        var button = StyledButton.Create(corner, name, UiArt.SecondaryButton, Vector2.Zero, ButtonSize, label);
        var caption = button.GetComponentInChildren<Text>()!;
        caption.FontSize = 22;
        // On the painted face, clear of the rounded ends, and a little up, where the face's middle is
        // (the lip and shadow below take the rest of a button this low).
        caption.RectTransform!.Stretch(UiArt.ButtonCaptionInset, 8, UiArt.ButtonCaptionInset, 0);
        button.RectTransform!.Place(Anchor.BottomLeft, new Vector2(x, 0), ButtonSize);
        button.GameObject.AddComponent<T>();
    }

    private static void Email(GameObject corner)
    {
        var holder = UIFactory.CreateRect(corner, EmailManager.OBJECT_NAME, Vector2.Zero, new Vector2(CornerSize.X, 30));
        holder.Place(Anchor.TopLeft, new Vector2(5, -5), new Vector2(CornerSize.X, 30));
        var manager = holder.GameObject.AddComponent<EmailManager>();
        var label = UIFactory.CreateText(holder.GameObject, "EmailNum", "", 20, MailInk, Vector2.Zero, Vector2.Zero, TextAnchor.UpperLeft);
        label.RectTransform!.Stretch();
        label.Bold = true;
        label.Overflow = TextOverflow.Overflow;
        label.OutlineColor = Color.White;
        // Empty until the host names a mailbox: its test value is no address to show a player.
        manager.EmailNum = label;
    }
}
