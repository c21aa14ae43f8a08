using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The clips of the fishing boat's people and of a swimming fish, on the parts the prefabs name.</summary>
public static class FishingClips
{
    public const string FisherIdle = "FisherIdle";
    public const string FisherCast = "FisherCast";
    public const string DriverIdle = "DriverIdle";
    public const string DriverDrive = "DriverDrive";
    public const string Swim = "Swim";

    /// <summary>The fisher holds the rod out, and for a cast swings both arms up over the head and throws forward.</summary>
    public static AnimationPlayer Fisher(SceneObject character) => character.AddComponent<AnimationPlayer>(p =>
    {
        var idle = new AnimationClip(FisherIdle, AnimationWrapMode.Loop);
        Arms(idle, [(0, -50), (1.5f, -56), (3, -50)]);
        var cast = new AnimationClip(FisherCast);
        Arms(cast, [(0, -50), (0.7f, -190), (1.1f, -70), (2f, -60)]);
        cast.AddTrack("Body", AnimatedProperty.Rotation, CurveInterpolation.Smooth)
            .Key(0, Vector3.Zero).Key(0.7f, new Vector3(-12, 0, 0)).Key(1.1f, new Vector3(10, 0, 0)).Key(2f, Vector3.Zero);
        p.Clips.Add(idle);
        p.Clips.Add(cast);
        p.Clip = FisherIdle;
    });

    /// <summary>The driver's hands rest on the wheel while idle and work it under way, looking about.</summary>
    public static AnimationPlayer Driver(SceneObject character) => character.AddComponent<AnimationPlayer>(p =>
    {
        var idle = new AnimationClip(DriverIdle, AnimationWrapMode.Loop);
        Arms(idle, [(0, -45), (2, -48), (4, -45)]);
        idle.AddTrack("Head", AnimatedProperty.Rotation, CurveInterpolation.Smooth)
            .Key(0, Vector3.Zero).Key(1.5f, new Vector3(0, 25, 0)).Key(3, Vector3.Zero).Key(4.5f, new Vector3(0, -25, 0)).Key(6, Vector3.Zero);
        var drive = new AnimationClip(DriverDrive, AnimationWrapMode.Loop);
        drive.AddTrack("ArmLeft", AnimatedProperty.Rotation, CurveInterpolation.Smooth)
            .Key(0, new Vector3(-40, 0, -8)).Key(0.6f, new Vector3(-55, 0, -8)).Key(1.2f, new Vector3(-40, 0, -8));
        drive.AddTrack("ArmRight", AnimatedProperty.Rotation, CurveInterpolation.Smooth)
            .Key(0, new Vector3(-55, 0, 8)).Key(0.6f, new Vector3(-40, 0, 8)).Key(1.2f, new Vector3(-55, 0, 8));
        p.Clips.Add(idle);
        p.Clips.Add(drive);
        p.Clip = DriverIdle;
    });

    /// <summary>A fish's tail wags and its body sways; played on the fish's first child.</summary>
    public static AnimationPlayer Fish(SceneObject model) => model.AddComponent<AnimationPlayer>(p =>
    {
        var swim = new AnimationClip(Swim, AnimationWrapMode.Loop);
        swim.AddTrack("Tail", AnimatedProperty.Rotation, CurveInterpolation.Smooth)
            .Key(0, new Vector3(0, -28, 0)).Key(0.25f, new Vector3(0, 28, 0)).Key(0.5f, new Vector3(0, -28, 0));
        swim.AddTrack(AnimatedProperty.Rotation, CurveInterpolation.Smooth)
            .Key(0, new Vector3(0, 5, 0)).Key(0.25f, new Vector3(0, -5, 0)).Key(0.5f, new Vector3(0, 5, 0));
        p.Clips.Add(swim);
        p.Clip = Swim;
    });

    /// <summary>Both arms swung about their shoulders to the same angles, at the given times.</summary>
    private static void Arms(AnimationClip clip, (float Time, float Swing)[] keys)
    {
        var left = clip.AddTrack("ArmLeft", AnimatedProperty.Rotation, CurveInterpolation.Smooth);
        var right = clip.AddTrack("ArmRight", AnimatedProperty.Rotation, CurveInterpolation.Smooth);
        foreach (var (time, swing) in keys)
        {
            left.Key(time, new Vector3(swing, 0, -8));
            right.Key(time, new Vector3(swing, 0, 8));
        }
    }
}
