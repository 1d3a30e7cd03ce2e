using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Animation;

/// <summary>
/// Plays clips as named states, moved along by named triggers. A trigger stays set until a
/// transition uses it (or it is reset). The animator steps after the frame's routines and
/// tweens, on game time unless told otherwise; disabling it freezes it where it is.
/// Enabling it starts the default state afresh with no triggers set.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();
    /// <summary>State entered on enable and on reset; null holds the default pose.</summary>
    public string? DefaultState;
    /// <summary>Playback speed of every clip (each state adds its own factor).</summary>
    public float Speed = 1f;
    public bool UseRealTime;

    private readonly ClipSampler _sampler = new();
    private readonly HashSet<int> _triggers = new();
    private AnimatorState? _state;
    private float _time;
    private bool _enteredThisStep;
    private bool _defaultPending;

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;
    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _time;

    /// <summary>A stable id for a trigger name, so callers can keep ids instead of strings.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: the same id on every run and machine, unlike string.GetHashCode.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name ?? "")
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => _triggers.Add(id);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => _triggers.Remove(id);
    public bool IsTriggerSet(string name) => _triggers.Contains(StringToHash(name));

    /// <summary>Goes to a state at once, from its start. Unknown names are logged and ignored.</summary>
    public bool Play(string stateName)
    {
        var state = FindState(stateName);
        if (state == null)
        {
            Runtime.Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return false;
        }
        Enter(state);
        return true;
    }

    /// <summary>Length in seconds of the clip of the named state (or of a clip of that name); 0 when there is none.</summary>
    public float GetClipLength(string name)
    {
        var state = FindState(name);
        if (state?.Clip != null) return state.Clip.Length;
        foreach (var s in States)
            if (s.Clip != null && s.Clip.Name == name) return s.Clip.Length;
        return 0f;
    }

    /// <summary>
    /// Puts every animated value back to its default pose (as it was when the animator first
    /// bound it), clears the triggers and restarts the default state.
    /// </summary>
    public void ResetToDefaultPose()
    {
        BindAll();
        _sampler.RestoreDefaults();
        _triggers.Clear();
        EnterDefault();
    }

    protected override void OnCreate() => BindAll();

    protected override void OnEnabled()
    {
        _triggers.Clear();
        // Entered at the first step, so states filled in right after adding the component count.
        _defaultPending = true;
    }

    protected override void OnLateFrame()
    {
        var time = Runtime.Time;
        Step(UseRealTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    private void Step(float dt)
    {
        if (_defaultPending)
        {
            BindAll();
            EnterDefault();
        }
        TakeTransition();
        if (_state?.Clip == null) return;

        var clip = _state.Clip;
        if (_enteredThisStep) _enteredThisStep = false;
        else _time += dt * Math.Max(0f, Speed) * _state.Speed;

        float length = clip.Length;
        if (clip.Loop && length > 0f)
        {
            if (_time >= length) _time %= length;
            _sampler.Sample(clip, _time);
            return;
        }
        if (_time < length)
        {
            _sampler.Sample(clip, _time);
            return;
        }
        _time = length;
        _sampler.Sample(clip, length);
        if (_state.Next != null)
        {
            var next = FindState(_state.Next);
            if (next != null && next != _state) Enter(next);
        }
    }

    private void TakeTransition()
    {
        if (_triggers.Count == 0) return;
        foreach (var t in Transitions)
        {
            if (!_triggers.Contains(t.TriggerId)) continue;
            if (t.From != null && t.From != _state?.Name) continue;
            var to = FindState(t.To);
            if (to == null) continue;
            _triggers.Remove(t.TriggerId);
            Enter(to);
            return;
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _enteredThisStep = true;
        if (state.Clip != null) _sampler.Bind(state.Clip, Transform, Runtime.Log);
    }

    private void EnterDefault()
    {
        _defaultPending = false;
        var state = DefaultState != null ? FindState(DefaultState) : null;
        if (state != null) Enter(state);
        else
        {
            _state = null;
            _time = 0f;
        }
    }

    private AnimatorState? FindState(string? name)
    {
        if (name == null) return null;
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    // Binding every clip up front records the default pose before any clip moves anything.
    private void BindAll()
    {
        foreach (var s in States) _sampler.Bind(s.Clip, Transform, Runtime.Log);
    }
}
