using System.Globalization;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A figure that walks up to the player once the player comes near, then stays where it stopped.</summary>
public sealed class PlayerFollower : Behaviour
{
    public Transform? targetPlayer;
    public int followRange = 20;
    public float maxForwardSpeed = 6f;
    public float gravity = 20f;
    public AnimationClip? Idle;
    public AnimationClip? Walk;

    private bool isNear;
    private Vector3 moveDirection;
    private CharacterMover? _mover;
    private AnimationPlayer? _animation;
    private string? _lastDistanceLine;

    /// <summary>Set for good once it came within reach of its target.</summary>
    public bool IsNear => isNear;

    protected override void Start()
    {
        _mover = GetComponent<CharacterMover>();
        _animation = GetComponent<AnimationPlayer>();
        PlayClip(Idle, AnimationWrapMode.Loop);
    }

    protected override void FixedUpdate()
    {
        if (targetPlayer is null) return;
        float d = Vector3.Distance(targetPlayer.Position, Transform.Position);
        WriteDistance(d);
        if (d <= followRange && d > 3 && !isNear)
        {
            float dt = Time.DeltaTime;
            var look = Transform.LookRotation(targetPlayer.Position - Transform.Position, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(dt * 10, 0, 1));
            Engine.Log.Write("InSide Outer IF");
            if (_mover is not null && _mover.IsGrounded)
            {
                Engine.Log.Write("Inside Inner IF");
                moveDirection = Transform.Forward * 10 * maxForwardSpeed;
            }
            moveDirection.Y -= gravity * dt;
            _mover?.Move(moveDirection * dt);
            PlayClip(Walk, AnimationWrapMode.Once);
        }
        else
        {
            // Not walking this step: the mover keeps no speed of its own, so the figure stands.
            _mover?.Move(Vector3.Zero);
            if (d <= 5)
            {
                isNear = true;
                PlayClip(Idle, AnimationWrapMode.Once);
            }
        }
    }

    // Fifty lines a second of the same distance would push every other line out of the log.
    private void WriteDistance(float d)
    {
        string line = "Distance: " + d.ToString("0.0", CultureInfo.InvariantCulture);
        if (line == _lastDistanceLine) return;
        _lastDistanceLine = line;
        Engine.Log.Write(line);
    }

    private void PlayClip(AnimationClip? clip, AnimationWrapMode wrap)
    {
        if (_animation is null || clip is null) return;
        clip.WrapMode = wrap;
        if (_animation.GetClip(clip.Name) is null) _animation.AddClip(clip);
        _animation.Play(clip.Name);
    }
}
