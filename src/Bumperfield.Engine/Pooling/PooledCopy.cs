using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Pooling;

/// <summary>
/// Marks a copy made by a <see cref="TemplatePool"/>: which pool it goes back to, and how many
/// times it was handed out, so a give-back asked for during an earlier use never cuts a later
/// use short.
/// </summary>
public sealed class PooledCopy : Component
{
    [RuntimeOnly] public TemplatePool? Pool;

    /// <summary>Counts the hand-outs of this copy.</summary>
    public int Use { get; internal set; }

    /// <summary>Handed out and not yet given back.</summary>
    public bool IsOut { get; internal set; }
}
