namespace SchoolDay.Game.Scenes.Common;

/// <summary>The stances and motion cycles of shape-built characters.</summary>
public static class BodyPoses
{
    public const int Count = 12;

    static readonly BodyPose S = BodyPose.Stand;

    static readonly BodyPose[] numbered =
    [
        // 1 wave
        S with { RightArmOut = 150, RightElbow = 35, HeadTilt = 8, LeftArmOut = 8 },
        // 2 hands on hips
        S with { LeftArmOut = 45, LeftArmTwist = 90, LeftElbow = 100, RightArmOut = 45, RightArmTwist = 90, RightElbow = 100, LeftLegOut = 6, RightLegOut = 6 },
        // 3 arms crossed
        S with { LeftArmForward = 40, LeftArmOut = 10, LeftArmTwist = 90, LeftElbow = 105, RightArmForward = 45, RightArmOut = 10, RightArmTwist = 90, RightElbow = 100, HeadTilt = -6 },
        // 4 cheer
        S with { LeftArmOut = 155, LeftElbow = 15, RightArmOut = 155, RightElbow = 15, HeadNod = -12, LeftLegOut = 8, RightLegOut = 8 },
        // 5 thinking, hand to chin
        S with { RightArmForward = 25, RightArmTwist = 70, RightElbow = 140, LeftArmForward = 30, LeftArmTwist = 90, LeftElbow = 85, HeadTilt = 12, HeadNod = -6 },
        // 6 salute
        S with { RightArmOut = 75, RightArmForward = 20, RightArmTwist = 90, RightElbow = 135, HeadNod = -4 },
        // 7 pointing ahead, other hand on the hip
        S with { RightArmForward = 85, RightElbow = 0, LeftArmOut = 45, LeftArmTwist = 90, LeftElbow = 100, Lean = 5 },
        // 8 airplane
        S with { LeftArmOut = 88, LeftElbow = 0, RightArmOut = 88, RightElbow = 0, Tilt = 12, HeadTilt = -8, LeftLegOut = 4, RightLegOut = 10 },
        // 9 shy, hands behind the back
        S with { LeftArmForward = -25, LeftArmTwist = 90, LeftElbow = 60, RightArmForward = -25, RightArmTwist = 90, RightElbow = 60, HeadNod = 18, HeadTilt = 12, Twist = 8, RightLegForward = 12, RightKnee = 25 },
        // 10 standing on one leg
        S with { RightLegForward = 5, RightKnee = 95, LeftArmOut = 60, LeftElbow = 20, RightArmOut = 60, RightElbow = 20, Tilt = -5 },
        // 11 kick
        S with { RightLegForward = 60, LeftArmForward = 40, RightArmForward = -30, Lean = -8, HeadNod = -5 },
        // 12 squat, arms out front
        S with { Crouch = 0.26f, LeftLegForward = 62, LeftKnee = 100, LeftLegOut = 10, RightLegForward = 62, RightKnee = 100, RightLegOut = 10, Lean = 22, LeftArmForward = 80, LeftElbow = 10, RightArmForward = 80, RightElbow = 10 },
    ];

    static readonly BodyPose bowDown = S with
    {
        Lean = 55,
        HeadNod = 15,
        LeftArmForward = 12,
        LeftArmTwist = 90,
        LeftElbow = 25,
        RightArmForward = 12,
        RightArmTwist = 90,
        RightElbow = 25,
    };

    /// <summary>Stance number 1 to <see cref="Count"/>; any other number stands at rest.</summary>
    public static BodyPose Numbered(int pose) => pose >= 1 && pose <= Count ? numbered[pose - 1] : S;

    /// <summary>A stance breathing gently; <paramref name="time"/> in seconds.</summary>
    public static BodyPose Breathing(in BodyPose stance, float time)
    {
        var b = MathF.Sin(time * MathF.Tau * 0.35f);
        return stance with
        {
            Lean = stance.Lean + 1.5f * b,
            HeadTurn = stance.HeadTurn + 4f * MathF.Sin(time * MathF.Tau * 0.13f),
            LeftArmOut = stance.LeftArmOut + 1.5f * b,
            RightArmOut = stance.RightArmOut + 1.5f * b,
        };
    }

    /// <summary>A walking (or running) cycle at <paramref name="phase"/> (0 to 1 is two steps).</summary>
    public static BodyPose Stride(float phase, bool run)
    {
        var a = phase * MathF.Tau;
        var s = MathF.Sin(a);
        var c = MathF.Cos(a);
        var leg = run ? 45f : 28f;
        var arm = run ? 45f : 22f;
        var knee = run ? 75f : 32f;
        return S with
        {
            // Legs apart shorten the stride height: the hips dip so the feet stay on the ground.
            Crouch = (run ? 0.15f : 0.07f) * s * s,
            Lean = run ? 14f : 4f,
            HeadNod = run ? -8f : 0f,
            Twist = (run ? 6f : 3f) * s,
            RightLegForward = leg * s,
            LeftLegForward = -leg * s,
            // A knee bends while its leg swings forward through the air and is straight while it carries the body.
            RightKnee = 6f + knee * MathF.Max(0, c),
            LeftKnee = 6f + knee * MathF.Max(0, -c),
            RightArmForward = -arm * s,
            LeftArmForward = arm * s,
            RightElbow = run ? 85f : 15f,
            LeftElbow = run ? 85f : 15f,
        };
    }

    public const float BowSeconds = 1.8f;

    /// <summary>The bow at <paramref name="time"/> seconds: down, hold, and up again by <see cref="BowSeconds"/>.</summary>
    public static BodyPose Bow(float time)
    {
        var e = time < 0.45f ? MathX.SmoothStep(time / 0.45f)
            : time < 1.25f ? 1f
            : MathX.SmoothStep(1f - (time - 1.25f) / (BowSeconds - 1.25f));
        return BodyPose.Lerp(S, bowDown, e);
    }
}
