using Bumperfield.Engine;
using Bumperfield.Engine.Input;

namespace Bumperfield.Desktop;

/// <summary>
/// Where the loops' frames get their input besides the live mouse and keys: a recorded
/// session played back (--replay), and a recording of this session being made (--record).
/// </summary>
internal sealed class InputSession
{
    private int _next;

    public InputSession(InputRecording? recording = null, InputRecording? replay = null)
    {
        Recording = recording;
        Replay = replay;
    }

    /// <summary>The session's own input, added to frame by frame; null when not recording.</summary>
    public InputRecording? Recording { get; }

    /// <summary>The session played back; null when the player plays.</summary>
    public InputRecording? Replay { get; }

    public bool Replaying => Replay != null;

    /// <summary>Every recorded frame has run.</summary>
    public bool ReplayEnded => Replay != null && _next >= Replay.Frames.Count;

    public int FramesReplayed => _next;

    /// <summary>Hands the next recorded frame's input to the engine and returns how long that frame lasted.</summary>
    public float ApplyNextRecordedFrame(GameRuntime runtime)
    {
        var frame = Replay!.Frames[_next++];
        frame.ApplyTo(runtime);
        return frame.DeltaTime;
    }

    /// <summary>Called with the frame's length just before the engine runs it, after everything that writes its input.</summary>
    public void BeforeFrame(GameRuntime runtime, float frameTime) => Recording?.Capture(runtime, frameTime);
}
