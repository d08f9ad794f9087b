using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// Plays named procedural states (<see cref="AnimatorState"/>) on its object's local transform, one at a time.
/// <c>Play(name)</c> starts the state from its beginning unless that state is already playing, in which case it
/// continues. Offsets are applied in LateUpdate on top of the pose the game gives the object: when game code
/// sets the position, rotation or scale itself, that value becomes the new rest pose.
/// </summary>
public sealed class Animator : Behaviour
{
    private List<AnimatorState> states = new();
    private AnimatorState? current;
    private float time;

    // the rest pose under the offset last written, and what was written, per channel
    private bool applied;
    private Vector3 basePosition;
    private Quaternion baseRotation = Quaternion.Identity;
    private Vector3 baseScale = Vector3.One;
    private Vector3 writtenPosition;
    private Quaternion writtenRotation = Quaternion.Identity;
    private Vector3 writtenScale = Vector3.One;

    /// <summary>The states this animator knows, in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state playing now, or null.</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>How far the current state has got, 0 at its start and 1 at its end.</summary>
    public float NormalizedTime => current is null || current.Duration <= 0f ? 0f : Math.Min(1f, time / current.Duration);

    /// <summary>Adds a state (replacing one of the same name); returns the animator for chaining.</summary>
    public Animator AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        int index = IndexOf(state.Name);
        if (index >= 0)
            states[index] = state;
        else
            states.Add(state);
        return this;
    }

    public bool HasState(string name) => IndexOf(name) >= 0;

    /// <summary>Starts the named state from its beginning, unless it is already playing (then it continues). Unknown names do nothing.</summary>
    public void Play(string name)
    {
        if (current is not null && current.Name == name)
            return;
        int index = IndexOf(name);
        if (index < 0)
            return;
        RestorePose();
        current = states[index];
        time = 0f;
    }

    /// <summary>Whether the named state is playing now.</summary>
    public bool IsPlaying(string name) => current is not null && current.Name == name;

    /// <summary>Ends the current state and puts the object back at its rest pose.</summary>
    public void Stop()
    {
        RestorePose();
        current = null;
        time = 0f;
    }

    protected override void OnDisable() => Stop();

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    internal void Advance(float dt)
    {
        if (current is null)
            return;
        time += dt;
        float duration = Math.Max(current.Duration, 1e-4f);
        if (time >= duration)
        {
            if (!current.Loop)
            {
                Stop();
                return;
            }
            time %= duration;
        }
        Evaluate(current, time / duration, out Vector3 offset, out Quaternion turn, out float scale);
        Apply(offset, turn, scale);
    }

    /// <summary>The offset of a state at a point of its run (t from 0 to 1).</summary>
    public static void Evaluate(AnimatorState state, float t, out Vector3 offset, out Quaternion turn, out float scale)
    {
        offset = Vector3.Zero;
        turn = Quaternion.Identity;
        scale = 1f;
        Vector3 axis = state.Axis.LengthSquared() > 0f ? Vector3.Normalize(state.Axis) : Vector3.UnitY;
        switch (state.Effect)
        {
            case AnimatorEffect.ScalePunch:
                scale = 1f + state.Amplitude * MathF.Sin(MathF.PI * t);
                break;
            case AnimatorEffect.Bob:
                offset = axis * (state.Amplitude * MathF.Sin(MathF.Tau * t));
                break;
            case AnimatorEffect.Spin:
                turn = Quaternion.CreateFromAxisAngle(axis, Maths.Deg2Rad(state.Amplitude * t));
                break;
            case AnimatorEffect.Shake:
                offset = axis * (state.Amplitude * MathF.Sin(MathF.Tau * 4f * t) * (1f - t));
                break;
        }
    }

    private void Apply(Vector3 offset, Quaternion turn, float scale)
    {
        Transform t = Transform;
        if (!applied || t.LocalPosition != writtenPosition)
            basePosition = t.LocalPosition;
        if (!applied || t.LocalRotation != writtenRotation)
            baseRotation = t.LocalRotation;
        if (!applied || t.LocalScale != writtenScale)
            baseScale = t.LocalScale;
        t.LocalPosition = basePosition + offset;
        t.LocalRotation = baseRotation * turn;
        t.LocalScale = baseScale * scale;
        writtenPosition = t.LocalPosition;
        writtenRotation = t.LocalRotation;
        writtenScale = t.LocalScale;
        applied = true;
    }

    private void RestorePose()
    {
        if (!applied)
            return;
        applied = false;
        if (!EngineObject.IsAlive(GameObject))
            return;
        Transform t = Transform;
        if (t.LocalPosition == writtenPosition)
            t.LocalPosition = basePosition;
        if (t.LocalRotation == writtenRotation)
            t.LocalRotation = baseRotation;
        if (t.LocalScale == writtenScale)
            t.LocalScale = baseScale;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
                return i;
        }
        return -1;
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        current = null;
        time = 0f;
        applied = false;
    }
}
