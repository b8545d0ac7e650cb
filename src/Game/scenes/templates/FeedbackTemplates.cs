/*
 * Builds a world-space canvas with an empty caption under the template's root and hands caption
 * and fade group to FloatingFigure, whose Begin fills in text and colour.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Templates;

/// <summary>The caption that floats up over the field after a hit or a miss.</summary>
public static class FeedbackTemplates
{
    /// <summary>
    /// World units per canvas unit: the 220 by 70 box becomes 4.4 by 1.4 in the field.
    /// </summary>
    private const float Scale = 0.02f;
    private static readonly Vector2 Box = new(220, 70);

    public static readonly Prefab Figure = new("floatingFigure", root =>
    {
        var canvas = UIFactory.CreateCanvas("figureCanvas", 8, CanvasRenderMode.WorldSpace);
        canvas.GameObject.SetParent(root);
        canvas.GameObject.Transform.LocalScale = new Vector3(Scale);
        canvas.GameObject.Rect!.SizeDelta = Box;
        var caption = UIFactory.CreateText(canvas.GameObject, "caption", "", 52, Color.White, Vector2.Zero, Box);
        caption.Bold = true;
        caption.OutlineColor = Color.FromHex("#151B26");
        caption.OutlineWidth = 3f;
        var figure = root.AddComponent<FloatingFigure>();
        figure.Caption = caption;
        figure.Group = canvas.GameObject.AddComponent<CanvasGroup>();
    })
    {
        // A reused figure still holds its last text and faded alpha until Begin resets them.
        Pooled = true,
    };
}
