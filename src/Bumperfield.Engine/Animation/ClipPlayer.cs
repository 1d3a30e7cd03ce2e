using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Animation;

/// <summary>
/// Plays one named clip at a time, with no states or triggers: enough for a panel's show and
/// hide clips, and for asking how long they last. Steps after the frame's
/// routines and tweens, on game time unless told otherwise.
/// </summary>
public sealed class ClipPlayer : Component
{
    public List<AnimationClip> Clips = new();
    /// <summary>Played whenever the player is enabled, when set.</summary>
    public string? PlayOnEnable;
    public float Speed = 1f;
    public bool UseRealTime;

    private readonly ClipSampler _sampler = new();
    private AnimationClip? _clip;
    private float _time;
    private bool _justStarted;

    public bool IsPlaying => _clip != null;
    public string? CurrentClip => _clip?.Name;
    /// <summary>Seconds into the current clip.</summary>
    public float PlaybackTime => _time;

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in Clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Seconds the named clip runs at speed 1; 0 when there is no such clip.</summary>
    public float GetClipLength(string name) => GetClip(name)?.Length ?? 0f;

    /// <summary>Starts the named clip from its beginning; its first frame shows this frame.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Runtime.Log.Warning($"Clip player on '{Name}' has no clip '{name}'.");
            return false;
        }
        _sampler.Bind(clip, Transform, Runtime.Log);
        _clip = clip;
        _time = 0f;
        _justStarted = true;
        return true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => _clip = null;

    public void ResetToDefaultPose()
    {
        BindAll();
        _clip = null;
        _sampler.RestoreDefaults();
    }

    protected override void OnCreate() => BindAll();

    protected override void OnEnabled()
    {
        if (!string.IsNullOrEmpty(PlayOnEnable)) Play(PlayOnEnable);
    }

    protected override void OnLateFrame()
    {
        if (_clip == null) return;
        var clock = Runtime.Time;
        if (_justStarted) _justStarted = false;
        else _time += (UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Math.Max(0f, Speed);

        float length = _clip.Length;
        if (_clip.Loop && length > 0f) _time %= length;
        else if (_time >= length)
        {
            _sampler.Sample(_clip, length);
            _time = length;
            _clip = null;
            return;
        }
        _sampler.Sample(_clip, _time);
    }

    private void BindAll()
    {
        foreach (var c in Clips) _sampler.Bind(c, Transform, Runtime.Log);
    }
}
