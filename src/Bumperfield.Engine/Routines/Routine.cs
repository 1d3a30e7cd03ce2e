using System.Collections;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Routines;

/// <summary>A running routine: a stack of enumerators (for nested waits) and what it waits on.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new(4);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int FramesLeft;
    internal WaitUntil? Condition;
    internal Routine? Awaited;
    /// <summary>The frame the current wait began in; no wait ends in the frame it began.</summary>
    internal int WaitBegunFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal enum WaitKind { NextFrame, GameTime, RealTime, Condition, Frames, EndOfFrame, Routine }
}
