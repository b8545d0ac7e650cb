using System.Numerics;

namespace TankDuel.Engine.Inputs;

/// <summary>The input of the engine current on this thread (see <see cref="InputState"/>).</summary>
public static class Input
{
    private static InputState Of => GameEngine.Require().Input;

    /// <inheritdoc cref="InputState.Source"/>
    public static InputSnapshot Source => Of.Source;

    /// <inheritdoc cref="InputState.TouchCount"/>
    public static int TouchCount => Of.TouchCount;

    /// <inheritdoc cref="InputState.MousePosition"/>
    public static Vector2 MousePosition => Of.MousePosition;

    /// <inheritdoc cref="InputState.GetTouch"/>
    public static Touch GetTouch(int index) => Of.GetTouch(index);

    /// <inheritdoc cref="InputState.IsTouching"/>
    public static bool IsTouching(int fingerId) => Of.IsTouching(fingerId);

    /// <inheritdoc cref="InputState.GetMouseButton"/>
    public static bool GetMouseButton(int button) => Of.GetMouseButton(button);

    /// <inheritdoc cref="InputState.GetMouseButtonDown"/>
    public static bool GetMouseButtonDown(int button) => Of.GetMouseButtonDown(button);

    /// <inheritdoc cref="InputState.GetMouseButtonUp"/>
    public static bool GetMouseButtonUp(int button) => Of.GetMouseButtonUp(button);

    /// <inheritdoc cref="InputState.GetKey"/>
    public static bool GetKey(Key key) => Of.GetKey(key);

    /// <inheritdoc cref="InputState.GetKeyDown"/>
    public static bool GetKeyDown(Key key) => Of.GetKeyDown(key);

    /// <inheritdoc cref="InputState.ConsumeKeyDown"/>
    public static bool ConsumeKeyDown(Key key) => Of.ConsumeKeyDown(key);

    /// <inheritdoc cref="InputState.KeysTaken"/>
    public static IReadOnlyList<Key> KeysTaken => Of.KeysTaken;

    /// <inheritdoc cref="InputState.KeysPressed"/>
    public static IReadOnlyCollection<Key> KeysPressed => Of.KeysPressed;

    /// <inheritdoc cref="InputState.TextTyped"/>
    public static string TextTyped => Of.TextTyped;

    /// <inheritdoc cref="InputState.GetKeyUp"/>
    public static bool GetKeyUp(Key key) => Of.GetKeyUp(key);

    /// <inheritdoc cref="InputState.PadConnected"/>
    public static bool PadConnected => Of.PadConnected;

    /// <inheritdoc cref="InputState.PadLeftStick"/>
    public static Vector2 PadLeftStick => Of.PadLeftStick;

    /// <inheritdoc cref="InputState.PadRightStick"/>
    public static Vector2 PadRightStick => Of.PadRightStick;

    /// <inheritdoc cref="InputState.PadLeftTrigger"/>
    public static float PadLeftTrigger => Of.PadLeftTrigger;

    /// <inheritdoc cref="InputState.PadRightTrigger"/>
    public static float PadRightTrigger => Of.PadRightTrigger;

    /// <inheritdoc cref="InputState.GetPadButton"/>
    public static bool GetPadButton(PadButton button) => Of.GetPadButton(button);

    /// <inheritdoc cref="InputState.GetPadButtonDown"/>
    public static bool GetPadButtonDown(PadButton button) => Of.GetPadButtonDown(button);

    /// <inheritdoc cref="InputState.GetPadButtonUp"/>
    public static bool GetPadButtonUp(PadButton button) => Of.GetPadButtonUp(button);

    /// <inheritdoc cref="InputState.LastDevice"/>
    public static InputDevice LastDevice => Of.LastDevice;

    /// <inheritdoc cref="InputState.GetAxis"/>
    public static float GetAxis(string name) => Of.GetAxis(name);

    /// <inheritdoc cref="InputState.BeforeSample"/>
    public static Action<InputSnapshot>? BeforeSample
    {
        get => Of.BeforeSample;
        set => Of.BeforeSample = value;
    }
}
