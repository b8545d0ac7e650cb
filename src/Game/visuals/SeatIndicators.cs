using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>Names a seat's health plate after its tank ("PLAYER 1 · ABRAMS", or "COMPUTER" for the computer's seat).</summary>
public class SeatNameplate : Component
{
    public int Seat = 1;

    private Player? _shown;
    private Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        var controller = GameController.Instance;
        var player = Seat == 1 ? controller?.player1 : controller?.player2;
        if (player == _shown || _text == null || player == null) return;
        _shown = player;
        _text.Value = (SeatNames.Of(player) + " · " + SeatNames.TankName(player)).ToUpperInvariant();
    }
}

/// <summary>A soft pulsing glow behind the health plate of the seat whose turn it is.</summary>
public class ActiveSeatGlow : Component
{
    public int Seat = 1;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Update()
    {
        if (_image == null) return;
        var active = GameController.Instance?.activePlayer;
        var on = active != null && active.playerType == Seat && active.isActive;
        _image.Color = _image.Color.WithAlpha(on ? 0.55f + 0.3f * MathF.Sin(AmbientClock.Now * 3f) : 0f);
    }
}
