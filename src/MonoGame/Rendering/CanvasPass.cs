using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.MonoGame.Typesetting;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Draws the canvases of one render mode, lower sorting orders first; inside a canvas every
/// active graphic in depth-first order (parents under children, siblings in order).
/// </summary>
internal sealed class CanvasPass
{
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;
    private readonly DrawOrder _order = new();

    public CanvasPass(ImageDrawer images, TextDrawer texts)
    {
        _images = images;
        _texts = texts;
    }

    /// <summary>Draws the root canvases of a mode; the view maps the canvases' space (world or screen, y up) to the target.</summary>
    public void Draw(CanvasRenderMode mode, in Matrix3x2 view)
    {
        var all = Canvas.All;
        _order.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if (canvas.RenderMode != mode || canvas.RectTransform == null || HasCanvasAbove(canvas.GameObject)) continue;
            // The window may have changed size since the canvas last laid itself out.
            canvas.UpdateLayout();
            _order.Add(canvas.SortingOrder, i);
        }
        _order.Sort();
        for (var i = 0; i < _order.Count; i++) DrawTree(all[_order.IndexAt(i)].GameObject, view, 1f);
    }

    private void DrawTree(GameObject obj, in Matrix3x2 view, float alpha)
    {
        alpha *= CanvasGroupAlpha.Of(obj);
        if (alpha <= 0f) return;
        var rect = obj.Rect;
        if (rect != null)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
                var m = ScreenMapping.Affine(rect.Matrix) * view;
                switch (graphic)
                {
                    case Image image: _images.Draw(image, rect.LocalRect, m, alpha); break;
                    case Text text: _texts.Draw(text, rect.LocalRect, m, alpha); break;
                }
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsRemoved) DrawTree(child, view, alpha);
        }
    }

    private static bool HasCanvasAbove(GameObject obj)
    {
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() != null) return true;
        }
        return false;
    }
}
