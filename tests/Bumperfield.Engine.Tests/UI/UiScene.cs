using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

/// <summary>A headless host with one portrait canvas (1080 × 1920 reference, even match) and helpers to put rectangles on it.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 540, int height = 960)
    {
        // A temporary host owns its data folder, so disposing the scene leaves nothing behind.
        Host = HeadlessHost.CreateTemporary();
        Host.Runtime.Screen.Width = width;
        Host.Runtime.Screen.Height = height;
        Host.Runtime.RethrowCallbackErrors = true;
        Canvas = AddCanvas("Canvas", sortOrder: 0);
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public UiSystem Ui => Host.Runtime.Ui;
    public UiCanvas Canvas { get; }

    public UiCanvas AddCanvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name).AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle of a fixed size, anchored at one point of its parent.</summary>
    public static UiRect Rect(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position = default)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle with an image that takes the pointer.</summary>
    public static UiImage Image(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rect = Rect(name, parent, anchor, new Vector2(0.5f), size, position);
        return rect.AddComponent<UiImage>();
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static UiRect Stretch(string name, Component parent)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public void Resize(int width, int height)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Ui.UpdateLayout();
    }

    public void Dispose() => Host.Dispose();
}
