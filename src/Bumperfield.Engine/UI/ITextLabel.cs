using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.UI;

/// <summary>A label on screen or in the world, so that data-bound texts can drive either.</summary>
public interface ITextLabel
{
    string Text { get; set; }
    Color Color { get; set; }
    /// <summary>Sets the text from characters; allocates a string only when they differ from the current text.</summary>
    void SetText(ReadOnlySpan<char> characters);
    /// <summary>Grows by one whenever the text changes, so a host can keep its measurements until then.</summary>
    int TextVersion { get; }
}
