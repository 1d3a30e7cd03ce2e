using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>What a UI pointer callback learns: where the pointer is and where the press began, in screen pixels (top-left, y down).</summary>
public readonly record struct UiPointerEventData(Vector2 Position, Vector2 PressPosition, SceneObject Target);
