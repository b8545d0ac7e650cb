using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Storage;

namespace TankDuel.Game.Controls;

/// <summary>
/// The keyboard and pad bindings of desktop play: one map for the battle (its keys can be rebound
/// and are stored in "controls.json" in the data folder) and a fixed one for moving through screens.
/// </summary>
public sealed class PlayBindings
{
    public const string FileName = "controls.json";

    /// <summary>The largest file read: far above any real one; a larger one is ignored like a malformed one.</summary>
    public const long MaxFileBytes = 1 << 20;

    public const string DriveLeft = "Drive left";
    public const string DriveRight = "Drive right";
    public const string TurnLeft = "Turret left";
    public const string TurnRight = "Turret right";
    public const string PowerUp = "Power up";
    public const string PowerDown = "Power down";
    public const string Fine = "Fine aim";
    public const string Fire = "Fire";
    public const string Weapons = "Weapons";
    public const string ZoomIn = "Zoom in";
    public const string ZoomOut = "Zoom out";
    public const string Settings = "Settings";

    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Press = "Press";
    public const string Next = "Next";
    public const string Previous = "Previous";
    public const string Back = "Back";

    private readonly string? _folder;

    /// <summary>Default bindings, then the stored keys from <paramref name="folder"/> if it has a readable file.</summary>
    public PlayBindings(string? folder, bool dev)
    {
        _folder = folder;
        Battle = new InputActionMap();
        Battle.Add(DriveLeft, InputBinding.Of(Key.A));
        Battle.Add(DriveRight, InputBinding.Of(Key.D));
        Battle.Add(TurnLeft, InputBinding.Of(Key.Left));
        Battle.Add(TurnRight, InputBinding.Of(Key.Right));
        Battle.Add(PowerUp, InputBinding.Of(Key.Up));
        Battle.Add(PowerDown, InputBinding.Of(Key.Down));
        Battle.Add(Fine, InputBinding.Of(Key.LeftShift), InputBinding.Of(Key.RightShift));
        // Space is the air-strike aid in developer mode, so there it does not fire too.
        var fire = new List<InputBinding> { InputBinding.Of(Key.Enter) };
        if (!dev) fire.Add(InputBinding.Of(Key.Space));
        fire.Add(InputBinding.Of(PadButton.A));
        fire.Add(InputBinding.Of(PadAxis.RightTrigger));
        Battle.Add(Fire, fire.ToArray());
        Battle.Add(Weapons, InputBinding.Of(Key.Tab), InputBinding.Of(PadButton.Y));
        Battle.Add(ZoomIn, InputBinding.Of(Key.Plus), InputBinding.Of(Key.PageUp), InputBinding.Of(PadButton.RightShoulder));
        Battle.Add(ZoomOut, InputBinding.Of(Key.Minus), InputBinding.Of(Key.PageDown), InputBinding.Of(PadButton.LeftShoulder),
            InputBinding.Of(PadAxis.LeftTrigger));
        Battle.Add(Settings, InputBinding.Of(Key.F10), InputBinding.Of(PadButton.Start));

        Menu = new InputActionMap();
        Menu.Add(Up, InputBinding.Of(Key.Up), InputBinding.Of(PadButton.DPadUp), InputBinding.Of(PadAxis.LeftStickUp));
        Menu.Add(Down, InputBinding.Of(Key.Down), InputBinding.Of(PadButton.DPadDown), InputBinding.Of(PadAxis.LeftStickDown));
        Menu.Add(Left, InputBinding.Of(Key.Left), InputBinding.Of(PadButton.DPadLeft), InputBinding.Of(PadAxis.LeftStickLeft));
        Menu.Add(Right, InputBinding.Of(Key.Right), InputBinding.Of(PadButton.DPadRight), InputBinding.Of(PadAxis.LeftStickRight));
        Menu.Add(Press, InputBinding.Of(Key.Enter), InputBinding.Of(Key.Space), InputBinding.Of(PadButton.A));
        // Shift+Tab goes back (see MenuKeys).
        Menu.Add(Next, InputBinding.Of(Key.Tab), InputBinding.Of(PadButton.RightShoulder));
        Menu.Add(Previous, InputBinding.Of(PadButton.LeftShoulder));
        Menu.Add(Back, InputBinding.Of(PadButton.B), InputBinding.Of(PadButton.Back));
        Load();
    }

    /// <summary>Counts the changes of the battle's keys, so prompts know when to read them again.</summary>
    public int Version { get; private set; }

    /// <summary>The battle's actions; their keys are the player's to change.</summary>
    public InputActionMap Battle { get; }

    /// <summary>Moving through screens and dialogs.</summary>
    public InputActionMap Menu { get; }

    /// <summary>The keys that turn the barrel and set the power, in that order: left, right, up, down.</summary>
    public Key[] AimKeys => new[] { TurnLeft, TurnRight, PowerUp, PowerDown }.Select(a => Battle[a].PrimaryKey).ToArray();

    /// <summary>Whether the barrel and the power are on the arrow keys, as at first (said "Arrows" rather than key by key).</summary>
    public bool AimsWithArrows => AimKeys.SequenceEqual(new[] { Key.Left, Key.Right, Key.Up, Key.Down });

    private string? FilePath => _folder == null ? null : Path.Combine(_folder, FileName);

    /// <summary>Binds a battle action to a key and saves; refused (with the reason) when another action has the key.</summary>
    public string? TryRebind(string action, Key key)
    {
        if (key is Key.None or Key.Back) return "Esc stays the back key";
        if (!Battle.TryRebind(action, key, out var clash)) return $"{KeyNames.Display(key)} is already used for {clash}";
        Version++;
        Save();
        return null;
    }

    /// <summary>Puts the default keys back and saves.</summary>
    public void ResetToDefaults()
    {
        Battle.ResetToDefaults();
        Version++;
        Save();
    }

    private void Load()
    {
        var path = FilePath;
        if (path == null) return;
        string? text;
        try
        {
            text = GuardedFile.ReadText(path, MaxFileBytes);
            if (text == null) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"controls: {FileName} could not be read ({e.Message}); using the default keys");
            return;
        }
        var problem = Battle.LoadJson(text);
        if (problem != null) Log.Info($"controls: {FileName} ignored, {problem}; using the default keys");
    }

    private void Save()
    {
        var path = FilePath;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(_folder!);
            var bytes = System.Text.Encoding.UTF8.GetBytes(Battle.ToJson());
            AtomicFile.Write(path, stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Info($"controls: the keys could not be saved ({e.Message})");
        }
    }
}
