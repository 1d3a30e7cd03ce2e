using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Game.Board;

/// <summary>
/// The visible square of a tile: checker colour, a marker that is hidden where nothing may be
/// placed, and a short glow while a dragged piece hovers above it.
/// </summary>
public class TileVisualBlock : Component
{
    private const float HoverFadeSeconds = 0.1f;
    private static readonly Color FadedEmission = new(0f, 0f, 0f, 1f);

    /// <summary>The renderer whose colours this block sets.</summary>
    [Setting] private MeshRenderer? _renderer;
    /// <summary>The part that shows a tile can take a piece; hidden on locked and even tiles.</summary>
    public SceneObject? visualGO;
    public Color hoverringColor = new(1f, 1f, 1f, 1f);
    public Color evenColor = new(0.8f, 0.8f, 0.8f, 1f);
    public Color oddColor = new(1f, 1f, 1f, 1f);

    private PropertyBlock? _propBlock;
    private Tweener? blinkTween;
    private Color blinkColor;
    private bool permanentLocked;
    private bool locked;

    private Func<Color>? _readBlink;
    private Action<Color>? _writeBlink;

    public MeshRenderer? Renderer
    {
        get => _renderer;
        set => _renderer = value;
    }

    /// <summary>Even tiles never take a piece, whatever their lock says.</summary>
    public bool IsPermanentlyLocked => permanentLocked;
    public bool IsLocked => locked;

    protected override void OnCreate() => _propBlock = new PropertyBlock();

    /// <summary>Colours the tile by the parity of its column plus row.</summary>
    public void InitColor(int index)
    {
        if (index % 2 != 0)
        {
            SetColor(ShaderProperty.BaseColor, oddColor);
            return;
        }
        permanentLocked = true;
        visualGO?.SetActive(false);
        SetColor(ShaderProperty.BaseColor, evenColor);
    }

    public void SetLockState(bool state)
    {
        locked = state;
        if (permanentLocked) return;
        visualGO?.SetActive(!state);
    }

    /// <summary>
    /// Lights the tile; called every frame while a piece hovers, so the light holds while it
    /// stays and fades to black within a tenth of a second once it has gone.
    /// </summary>
    public void HoverringEffect()
    {
        if (permanentLocked || locked) return;
        blinkTween?.Kill();
        blinkColor = hoverringColor;
        // Made once: the hover restarts every frame of a drag and should not make garbage
        // beyond the tween itself.
        _readBlink ??= () => blinkColor;
        _writeBlink ??= WriteBlink;
        blinkTween = Tweens.To(_readBlink, _writeBlink, FadedEmission, HoverFadeSeconds)
            .SetEase(Ease.InQuad)
            .SetTarget(this);
    }

    protected override void OnDestroyed() => blinkTween?.Kill();

    private void WriteBlink(Color color)
    {
        blinkColor = color;
        SetColor(ShaderProperty.Emission, color);
    }

    private void SetColor(string property, Color color)
    {
        if (_renderer == null) return;
        _propBlock ??= new PropertyBlock();
        _renderer.GetPropertyBlock(_propBlock);
        _propBlock.SetColor(property, color);
        _renderer.SetPropertyBlock(_propBlock);
    }
}
