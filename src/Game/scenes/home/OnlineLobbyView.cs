using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Online;
using TankDuel.Game.Scenes.Hud;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Home;

/// <summary>
/// The ONLINE panel over the home screen: its title, the choice of hosting or joining, the
/// player's name, the host's addresses and the players asking, the join's found games and code or
/// address field, the key pad under the name and the address, a status line and BACK. Everything
/// is a button, a text field or a label, so the focus reaches every control.
/// </summary>
public static class OnlineLobbyView
{
    private static readonly Vector2 ChoiceSize = new(340, 130);
    private static readonly Vector2 RowSize = new(560, 58);
    private static readonly Vector2 KeySize = new(64, 56);
    private const float KeyGap = 6;
    private const float PadActionWidth = 100;
    private const float PadY = -250;
    private static readonly Vector2 BackSize = new(150, 84);
    private static readonly Vector2 FieldSize = new(420, 60);

    /// <summary>Builds the panel, hidden, below the home screen's root.</summary>
    public static OnlineLobby Build(GameObject root)
    {
        var panel = UIFactory.CreateRect(root, "onlinePanel", Vector2.Zero, Vector2.Zero);
        panel.Stretch(0, 0, 0, 0);
        // The shade takes the taps meant for the home screen under it; it is no control to focus.
        UIFactory.CreatePanel(panel.GameObject, "shade", Color.FromHex("#0B1424").WithAlpha(0.88f));
        var lobby = panel.GameObject.AddComponent<OnlineLobby>();
        lobby.Panel = panel.GameObject;
        Label(panel.GameObject, "title", OnlineTexts.Title, 56, new Vector2(0, 300), new Vector2(600, 70));
        lobby.Status = Label(panel.GameObject, "status", "", 24, new Vector2(0, -310), new Vector2(1100, 64));
        lobby.Status.Bold = false;

        var choice = UIFactory.CreateRect(panel.GameObject, "choice", Vector2.Zero, Vector2.Zero).GameObject;
        Label(choice, "nameHint", OnlineTexts.YourName, 18, new Vector2(0, 218), new Vector2(420, 24)).Bold = false;
        lobby.Name = Field(choice, "nameField", new Vector2(0, 176));
        lobby.Name.MaxLength = Network.PlayerName.MaxLength;
        lobby.Name.Allows = OnlineName.Takes;
        lobby.Name.OnEditingEnded.AddListener(_ => lobby.KeepName());
        var hostButton = StyledButton.Create(choice, "btnHost", UiArt.Button, new Vector2(-200, 20), ChoiceSize, OnlineTexts.HostGame);
        hostButton.OnClick.AddListener(lobby.Host);
        MainAction.On(hostButton);
        StyledButton.Create(choice, "btnJoin", UiArt.SecondaryButton, new Vector2(200, 20), ChoiceSize, OnlineTexts.JoinGame).OnClick.AddListener(lobby.JoinPanel);
        lobby.Choice = choice;

        var host = UIFactory.CreateRect(panel.GameObject, "hostView", Vector2.Zero, Vector2.Zero).GameObject;
        lobby.Tell = Label(host, "tell", OnlineTexts.TellYourFriend, 26, new Vector2(0, 240), new Vector2(900, 36));
        lobby.Tell.Bold = false;
        lobby.Addresses = Label(host, "addresses", "", 32, new Vector2(0, 185), new Vector2(900, 80));
        lobby.Addresses.Translated = false;
        lobby.Port = Label(host, "port", "", 22, new Vector2(0, 125), new Vector2(1000, 32));
        lobby.Port.Bold = false;
        lobby.HostView = host;

        var join = UIFactory.CreateRect(panel.GameObject, "joinView", Vector2.Zero, Vector2.Zero).GameObject;
        lobby.Address = Field(join, "addressField", new Vector2(-120, -175));
        lobby.Address.MaxLength = OnlineLobby.AddressLength;
        lobby.Address.Allows = OnlineLobby.AddressAllows;
        lobby.Address.OnSubmit.AddListener(_ => lobby.JoinTyped());
        Label(join, "hint", LobbyWords.CodeOrAddress, 18, new Vector2(-120, -133), new Vector2(420, 24)).Bold = false;
        StyledButton.Create(join, "btnJoinAddress", UiArt.ConfirmButton, new Vector2(210, -175), new Vector2(200, 64), OnlineTexts.Join).OnClick.AddListener(lobby.JoinTyped);
        lobby.JoinView = join;
        BuildPad(panel.GameObject, lobby);

        // The rows serve both views: players asking to play the host, or games found to join.
        lobby.RowButtons = new Button[OnlineLobby.Rows];
        for (var i = 0; i < OnlineLobby.Rows; i++)
        {
            var row = i;
            var button = StyledButton.Create(panel.GameObject, "row" + i, UiArt.Button, Vector2.Zero, RowSize, "");
            button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Translated = false;
            button.OnClick.AddListener(() => lobby.PickRow(row));
            lobby.RowButtons[i] = button;
        }

        var back = StyledButton.Create(panel.GameObject, "backButton", UiArt.SecondaryButton, Vector2.Zero, BackSize, OnlineTexts.Back);
        back.RectTransform!.Place(Anchor.TopLeft, new Vector2(124, -16), BackSize);
        back.OnClick.AddListener(lobby.Leave);
        lobby.Back = back;
        panel.GameObject.SetActive(false);
        return lobby;
    }

    // The key pad for pads (and mice): it types into the field of the view shown, its page key turns
    // from digits to letters to signs.
    private static void BuildPad(GameObject panel, OnlineLobby lobby)
    {
        var pad = UIFactory.CreateRect(panel, "keyPad", Vector2.Zero, Vector2.Zero).GameObject;
        var keys = OnlineLobby.PadPages[0].Length;
        lobby.PadLabels = new Text[keys];
        lobby.PadKeys = new Button[keys];
        // One row centred under the field: the keys, then DEL and the page key.
        var keysWidth = keys * (KeySize.X + KeyGap) - KeyGap;
        var left = -(keysWidth + 2 * (KeyGap * 2 + PadActionWidth)) / 2;
        for (var i = 0; i < keys; i++)
        {
            var slot = i;
            var at = new Vector2(left + KeySize.X / 2 + i * (KeySize.X + KeyGap), PadY);
            var button = StyledButton.Create(pad, "key" + i, UiArt.SecondaryButton, at, KeySize, OnlineLobby.PadPages[0][i].ToString());
            button.OnClick.AddListener(() => lobby.TypePad(slot));
            lobby.PadKeys[i] = button;
            lobby.PadLabels[i] = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
            lobby.PadLabels[i].Translated = false;
        }
        var erase = left + keysWidth + KeyGap * 2 + PadActionWidth / 2;
        StyledButton.Create(pad, "keyBack", UiArt.Button, new Vector2(erase, PadY), new Vector2(PadActionWidth, KeySize.Y), OnlineTexts.Delete)
            .OnClick.AddListener(lobby.ErasePad);
        var page = StyledButton.Create(pad, "keyPage", UiArt.Button, new Vector2(erase + KeyGap * 2 + PadActionWidth, PadY), new Vector2(PadActionWidth, KeySize.Y), OnlineLobby.PageCaption(1));
        page.OnClick.AddListener(lobby.NextPadPage);
        lobby.PageLabel = page.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        lobby.PageLabel.Translated = false;
        lobby.Pad = pad;
    }

    private static TextField Field(GameObject parent, string name, Vector2 at)
    {
        var field = UIFactory.CreateTextField(parent, name, UiArt.Panel, Color.White, at, FieldSize, 30);
        field.Label!.Bold = true;
        field.NormalColor = Color.White;
        field.PressedColor = Color.White;
        return field;
    }

    private static Text Label(GameObject parent, string name, string text, float size, Vector2 at, Vector2 box) =>
        BattleHud.Label(parent, name, text, size, at, box);
}
