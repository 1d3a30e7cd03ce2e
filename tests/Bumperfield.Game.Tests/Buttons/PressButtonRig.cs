using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;

namespace Bumperfield.Game.Tests.Buttons;

/// <summary>
/// One press-animated button of either kind in a bare scene, with its events counted, and a
/// finger that presses it through the pointer: a screen button on a canvas, or an in-world
/// button on a box seen by a camera.
/// </summary>
internal sealed class PressButtonRig
{
    public const string Screen = "screen";
    public const string World = "world";

    public static TheoryData<string> Kinds => new() { Screen, World };

    public PressButtonRig(HeadlessHost host, string kind, ButtonAnimations data, Action<PressAnimatedButton> setUp = null)
    {
        Host = host;
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        if (kind == Screen)
        {
            // 1080 × 1920 pixels on a 1080 × 1920 canvas: one canvas unit per pixel.
            host.Runtime.Screen.Width = 1080;
            host.Runtime.Screen.Height = 1920;
            var canvas = new SceneObject("Canvas", holder.Transform).AddComponent<UiCanvas>();
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            var rect = new SceneObject("Button", canvas.Transform).AddComponent<UiRect>();
            rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            rect.SizeDelta = new Vector2(300, 300);
            rect.AddComponent<UiImage>();
            Button = rect.AddComponent<ButtonHolding>();
            Centre = new Vector2(540, 960);
        }
        else
        {
            var camera = new SceneObject("Camera", holder.Transform).AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 10, -10);
            camera.LookAt(Vector3.Zero);
            var box = new SceneObject("Button", holder.Transform).AddComponent<BoxCollider>();
            box.Size = new Vector3(3, 1, 3);
            Button = box.AddComponent<UIDiegeticButton>();
            host.Runtime.Ui.UpdateLayout();
            var p = camera.WorldToScreenPoint(Vector3.Zero);
            Centre = new Vector2(p.X, p.Y);
        }
        Button.data = data;
        setUp?.Invoke(Button);
        Button.onDownEvent.Add(() => Downs++);
        Button.onUpEvent.Add(() => Ups++);
        Button.onClickEvent.Add(() => Clicks++);
        holder.SetActive(true);
    }

    public HeadlessHost Host { get; }
    public PressAnimatedButton Button { get; }
    public Vector2 Centre { get; }
    public int Downs { get; private set; }
    public int Ups { get; private set; }
    public int Clicks { get; private set; }

    public float Scale => Button.target.LocalScale.X;

    /// <summary>Far enough away to be off the button of either kind.</summary>
    public Vector2 Away => Centre + new Vector2(0f, 400f);

    public bool TakesPresses => Button is ButtonHolding
        ? Button.image.RaycastTarget
        : Button.GetComponent<BoxCollider>().Enabled;

    public void Down() => Host.PointerDown(Centre);
    public void Up() => Host.PointerUp(Centre);
    public void Click() => Host.Click(Centre);
}
