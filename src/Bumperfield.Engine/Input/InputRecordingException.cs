namespace Bumperfield.Engine.Input;

/// <summary>A recording that cannot be played back; the message says why in one line.</summary>
public sealed class InputRecordingException : Exception
{
    public InputRecordingException(string message, Exception? inner = null) : base(message, inner) { }
}
