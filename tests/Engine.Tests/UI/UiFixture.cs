using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using EngineInput = TankDuel.Engine.Inputs.Input;

namespace TankDuel.Engine.Tests.UI;

/// <summary>A fresh engine with a screen of a chosen size and scripted fingers.</summary>
public abstract class UiFixture
{
    protected UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Engine = new GameEngine();
        Screen.SetSize(screenWidth, screenHeight);
    }

    protected GameEngine Engine { get; }

    protected void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Engine.Frame(1f / 60f);
    }

    protected void Press(Vector2 screen, int finger = 0)
    {
        EngineInput.Source.SetContact(finger, screen);
        Frame();
    }

    protected void MoveTo(Vector2 screen, int finger = 0) => Press(screen, finger);

    protected void Release(int finger = 0)
    {
        EngineInput.Source.RemoveContact(finger);
        Frame();
    }

    protected void Tap(Vector2 screen, int finger = 0)
    {
        Press(screen, finger);
        Release(finger);
    }

    /// <summary>The screen point of a rectangle's centre (screen canvases map world to screen pixels).</summary>
    protected static Vector2 CentreOf(Component c) => c.RectTransform!.GetWorldBounds().Center;

    /// <summary>A button with a click counter.</summary>
    protected static (Button Button, Func<int> Clicks) CountingButton(GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var button = UIFactory.CreateButton(parent, name, null, Color.White, pos, size);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }
}
