/*
 * Turns a behaviour number and a clock into bone transforms for one bird. Evaluate tracks the
 * current and the previous clip, PoseOf computes a Pose for a clip at a time, and Apply writes the
 * result onto the bones as offsets from BirdRig's rest pose. Clips are pure functions of time, so
 * an outgoing clip can go on playing while it fades. What must last between frames lives in the
 * animator's State array, not in fields here, so birds sharing a controller would not mix their
 * clocks.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Birds;

/// <summary>
/// Poses a bird's bones (see <see cref="BirdRig"/>) from the animator's "animation" value, one
/// procedural clip per behaviour, blending briefly from the previous clip when the value changes.
/// </summary>
internal sealed class BirdAnimationController : AnimationController
{
    private const string Parameter = "animation";
    private const float BlendSeconds = 0.2f;
    private const float PallorAlpha = 0.5f;

    // Slots of Animator.State.
    private const int Clip = 0;
    /// <summary>
    /// Seconds since the clip began; it grows without wrapping, and the clips repeat through their
    /// sines.
    /// </summary>
    private const int ClipTime = 1;
    private const int PreviousClip = 2;
    private const int PreviousTime = 3;
    /// <summary>
    /// Progress of the blend from 0 (all previous clip) to 1 (all current clip). As the highest
    /// slot, it means State needs at least five entries.
    /// </summary>
    private const int Blend = 4;

    /// <summary>Offsets from the rest pose; angles in degrees, lengths in model units.</summary>
    private struct Pose
    {
        /// <summary>
        /// Zero in every field is the rest pose, so a clip sets only what it moves.
        /// </summary>
        public float BodyLift, BodyForward, BodyPitch, BodyRoll, BodyStretch;
        public float HeadPitch, HeadRoll;
        public float WingLRaise, WingRRaise;
        public float FootLLift, FootRLift;
        public float TailYaw, TailPitch;
        public float BackWingsFlutter;
        public float Pallor;

        /// <summary>
        /// Mixes field by field, with t expected in 0 to 1. A field added to Pose must be added
        /// here too, or it would read zero during each blend and snap to its value at the end.
        /// </summary>
        public static Pose Lerp(in Pose a, in Pose b, float t) => new()
        {
            BodyLift = a.BodyLift + (b.BodyLift - a.BodyLift) * t,
            BodyForward = a.BodyForward + (b.BodyForward - a.BodyForward) * t,
            BodyPitch = a.BodyPitch + (b.BodyPitch - a.BodyPitch) * t,
            BodyRoll = a.BodyRoll + (b.BodyRoll - a.BodyRoll) * t,
            BodyStretch = a.BodyStretch + (b.BodyStretch - a.BodyStretch) * t,
            HeadPitch = a.HeadPitch + (b.HeadPitch - a.HeadPitch) * t,
            HeadRoll = a.HeadRoll + (b.HeadRoll - a.HeadRoll) * t,
            WingLRaise = a.WingLRaise + (b.WingLRaise - a.WingLRaise) * t,
            WingRRaise = a.WingRRaise + (b.WingRRaise - a.WingRRaise) * t,
            FootLLift = a.FootLLift + (b.FootLLift - a.FootLLift) * t,
            FootRLift = a.FootRLift + (b.FootRLift - a.FootRLift) * t,
            TailYaw = a.TailYaw + (b.TailYaw - a.TailYaw) * t,
            TailPitch = a.TailPitch + (b.TailPitch - a.TailPitch) * t,
            BackWingsFlutter = a.BackWingsFlutter + (b.BackWingsFlutter - a.BackWingsFlutter) * t,
            Pallor = a.Pallor + (b.Pallor - a.Pallor) * t,
        };
    }

    public override void Evaluate(Animator animator, float deltaTime)
    {
        var state = animator.State;
        int wanted = animator.GetInteger(Parameter);
        // State holds floats, so the clip number is cast back for the comparison. The outgoing
        // clip and its time must be saved before the slots are overwritten.
        if (wanted != (int)state[Clip])
        {
            state[PreviousClip] = state[Clip];
            state[PreviousTime] = state[ClipTime];
            state[Clip] = wanted;
            state[ClipTime] = 0f;
            state[Blend] = 0f;
        }
        state[ClipTime] += deltaTime;
        // The outgoing clip keeps moving while it fades, instead of freezing at the moment of the
        // change.
        state[PreviousTime] += deltaTime;
        state[Blend] = MathF.Min(1f, state[Blend] + deltaTime / BlendSeconds);

        var pose = PoseOf((int)state[Clip], state[ClipTime]);
        // Once the blend is complete the previous clip is no longer computed. A quarter of the way
        // in, at 0.05 s, SmoothStep gives the new clip a weight of about 0.16.
        if (state[Blend] < 1f)
        {
            var previous = PoseOf((int)state[PreviousClip], state[PreviousTime]);
            pose = Pose.Lerp(previous, pose, SmoothStep(state[Blend]));
        }
        Apply(animator, pose, state[ClipTime]);
    }

    /// <summary>
    /// Any value without a clip of its own falls back to Idle.
    /// </summary>
    private static Pose PoseOf(int clip, float t) => (BirdBehaviorState)clip switch
    {
        BirdBehaviorState.Happy => Happy(t),
        BirdBehaviorState.Hello => Hello(t),
        BirdBehaviorState.Sick => Sick(t),
        BirdBehaviorState.Eat => Eat(t),
        BirdBehaviorState.Attack => Attack(t),
        BirdBehaviorState.Jump => Jump(t),
        BirdBehaviorState.Fly => Fly(t),
        BirdBehaviorState.Move => Waddle(t),
        _ => Idle(t),
    };

    private static Pose Idle(float t)
    {
        float breath = Wave(t, 0.45f);
        return new Pose
        {
            BodyStretch = 0.03f * breath,
            HeadPitch = 4f * Wave(t, 0.3f, 0.7f),
            HeadRoll = 3f * Wave(t, 0.2f),
            WingLRaise = 3f * breath,
            WingRRaise = 3f * breath,
            TailYaw = 6f * Wave(t, 0.35f),
        };
    }

    private static Pose Happy(float t)
    {
        // The absolute sine gives a hop every 0.45 s that touches down sharply. Stretch runs from
        // -0.04 on the ground, a squash, to 0.04 at the top.
        float hop = MathF.Abs(MathF.Sin(MathF.PI * t / 0.45f));
        return new Pose
        {
            BodyLift = 0.22f * hop,
            BodyStretch = 0.08f * hop - 0.04f,
            HeadPitch = -12f,
            WingLRaise = 25f + 25f * hop,
            WingRRaise = 25f + 25f * hop,
            FootLLift = 0.02f * hop,
            FootRLift = 0.02f * hop,
            TailYaw = 25f * Wave(t, 2f),
            TailPitch = -15f,
        };
    }

    private static Pose Hello(float t)
    {
        // Only the right wing waves, between 55 and 115 degrees.
        float wave = Wave(t, 2.5f);
        return new Pose
        {
            BodyLift = 0.02f * MathF.Abs(wave),
            BodyRoll = -6f,
            HeadPitch = -10f,
            HeadRoll = 12f * Wave(t, 1.2f),
            WingLRaise = 5f,
            WingRRaise = 85f + 30f * wave,
            TailYaw = 15f * Wave(t, 1.2f),
        };
    }

    private static Pose Sick(float t) => new()
    {
        BodyLift = -0.04f,
        BodyPitch = 10f,
        BodyRoll = 4f * Wave(t, 0.25f),
        BodyStretch = -0.05f,
        HeadPitch = 28f + 3f * Wave(t, 0.3f),
        HeadRoll = 10f,
        WingLRaise = -18f,
        WingRRaise = -18f,
        TailPitch = 25f,
        Pallor = 1f,
    };

    private static Pose Eat(float t)
    {
        // The negative half of the sine is cut off, so the bird pecks for half of each cycle and
        // holds its head up for the other half. The head pitches from 12 to 54 degrees.
        float peck = MathF.Max(0f, MathF.Sin(MathF.Tau * 2.2f * t));
        return new Pose
        {
            BodyPitch = 8f + 18f * peck,
            BodyForward = 0.04f * peck,
            HeadPitch = 12f + 42f * peck,
            TailPitch = -20f * peck,
            WingLRaise = 6f,
            WingRRaise = 6f,
        };
    }

    private static Pose Attack(float t)
    {
        // Plays once: the lunge peaks at 0.15 s and is over by 0.3 s, where the clamp holds the
        // bird at rest until the animator's value changes.
        float lunge = MathF.Sin(MathF.PI * Math.Clamp(t / 0.3f, 0f, 1f));
        return new Pose
        {
            BodyForward = 0.3f * lunge,
            BodyPitch = 22f * lunge,
            HeadPitch = 15f * lunge,
            WingLRaise = 50f * lunge,
            WingRRaise = 50f * lunge,
            TailPitch = -30f * lunge,
        };
    }

    private static Pose Jump(float t)
    {
        float bounce = MathF.Abs(MathF.Sin(MathF.PI * t / 0.6f));
        return new Pose
        {
            BodyLift = 0.3f * bounce,
            BodyStretch = 0.14f * bounce - 0.08f,
            WingLRaise = 20f + 50f * bounce,
            WingRRaise = 20f + 50f * bounce,
            FootLLift = 0.04f * bounce,
            FootRLift = 0.04f * bounce,
            TailPitch = -20f * bounce,
        };
    }

    private static Pose Fly(float t)
    {
        // Wings swing between 0 and 90 degrees five times a second. The lift is only a small bob;
        // flying height comes from the bird's own transform.
        float flap = Wave(t, 5f);
        return new Pose
        {
            BodyLift = 0.04f * flap,
            BodyPitch = 12f,
            HeadPitch = -14f,
            WingLRaise = 45f + 45f * flap,
            WingRRaise = 45f + 45f * flap,
            FootLLift = 0.08f,
            FootRLift = 0.08f,
            TailPitch = -10f,
            BackWingsFlutter = 15f * flap,
        };
    }

    private static Pose Waddle(float t)
    {
        // One sine drives the whole gait: its positive half lifts the left foot, its negative half
        // the right. The head rolls against the body to stay more level.
        float step = Wave(t, 2.4f);
        return new Pose
        {
            BodyLift = 0.03f * MathF.Abs(step),
            BodyRoll = 9f * step,
            HeadRoll = -5f * step,
            WingLRaise = 8f,
            WingRRaise = 8f,
            FootLLift = 0.07f * MathF.Max(0f, step),
            FootRLift = 0.07f * MathF.Max(0f, -step),
            TailYaw = 18f * step,
        };
    }

    private static void Apply(Animator animator, in Pose pose, float clipTime)
    {
        var bones = animator.bones;
        // A rig with too few bones is left unposed, since the indices below would run past the
        // array.
        if (bones.Length < BirdRig.BoneCount) return;
        var body = bones[BirdRig.Body];
        body.LocalPosition = BirdRig.BodyRest + new Vector3(0f, pose.BodyLift, pose.BodyForward);
        body.LocalEulerAngles = new Vector3(pose.BodyPitch, 0f, pose.BodyRoll);
        // Width and depth shrink by half of what height gains, which roughly keeps the volume: a
        // stretch of 0.06 gives 1.06 tall and 0.97 wide.
        body.LocalScale = new Vector3(1f - pose.BodyStretch * 0.5f, 1f + pose.BodyStretch, 1f - pose.BodyStretch * 0.5f);
        bones[BirdRig.Head].LocalEulerAngles = new Vector3(pose.HeadPitch, 0f, pose.HeadRoll);
        // A raised wing turns its tip up: the left tip lies at -x, the right at +x.
        bones[BirdRig.WingL].LocalEulerAngles = new Vector3(0f, 0f, -pose.WingLRaise);
        bones[BirdRig.WingR].LocalEulerAngles = new Vector3(0f, 0f, pose.WingRRaise);
        bones[BirdRig.FootL].LocalPosition = BirdRig.FootLRest + new Vector3(0f, pose.FootLLift, 0f);
        bones[BirdRig.FootR].LocalPosition = BirdRig.FootRRest + new Vector3(0f, pose.FootRLift, 0f);
        bones[BirdRig.Tail].LocalEulerAngles = new Vector3(pose.TailPitch, pose.TailYaw, 0f);
        bones[BirdRig.BackWings].LocalEulerAngles = new Vector3(-pose.BackWingsFlutter, 0f, 0f);
        SetPallor(bones[BirdRig.BodyPallor], pose.Pallor);
        SetPallor(bones[BirdRig.HeadPallor], pose.Pallor);
        // Takes the bird's own position, not the body bone's, so hops made with BodyLift do not
        // shrink the shadow.
        KeepShadowOnGround(bones[BirdRig.Shadow], animator.Transform.Position);
        FacePlayer(bones[BirdRig.HungryCue], animator, clipTime);
    }

    /// <summary>The hungry cue, when shown, bobs gently and turns its face to the camera whichever way the bird looks.</summary>
    private static void FacePlayer(Transform cue, Animator animator, float t)
    {
        if (!cue.GameObject.ActiveSelf) return;
        cue.LocalPosition = BirdRig.HungryCueRest + new Vector3(0f, 0.06f * Wave(t, 0.7f), 0f);
        if (animator.Scene.MainCamera is { } camera) cue.Rotation = camera.Transform.Rotation;
    }

    /// <summary>A sick bird looks washed out: a pale film over body and head.</summary>
    private static void SetPallor(Transform film, float amount)
    {
        // The film is switched off when practically invisible; during a blend its alpha follows
        // the amount, so 0.5 gives 0.25.
        bool show = amount > 0.01f;
        film.GameObject.SetActive(show);
        if (!show) return;
        var renderer = film.GameObject.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Material.Color = renderer.Material.Color.WithAlpha(PallorAlpha * amount);
    }

    /// <summary>The shadow stays on the lawn and shrinks as the bird rises.</summary>
    private static void KeepShadowOnGround(Transform shadow, Vector3 p)
    {
        float height = MathF.Max(0f, p.Y);
        shadow.Position = new Vector3(p.X, BirdRig.ShadowHeight, p.Z);
        // At height 0.5 the shadow is 0.6 of its size; from 0.75 upwards it stays at 0.4.
        float shrink = Math.Clamp(1f - height * 0.8f, 0.4f, 1f);
        shadow.LocalScale = new Vector3(shrink, 1f, shrink);
    }

    /// <summary>
    /// A sine from -1 to 1; phase is counted in whole cycles, not radians, so 0.7 starts seven
    /// tenths of the way through.
    /// </summary>
    private static float Wave(float t, float hertz, float phase = 0f) => MathF.Sin(MathF.Tau * (hertz * t + phase));

    /// <summary>
    /// Eases in and out with no slope at either end; x must lie in 0 to 1, which the cap on Blend
    /// ensures.
    /// </summary>
    private static float SmoothStep(float x) => x * x * (3f - 2f * x);
}
