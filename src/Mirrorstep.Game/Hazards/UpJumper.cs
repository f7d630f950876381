using System.Numerics;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Hazards;

/// <summary>
/// Lets a jump pad launch the body it sits on: touching a "JumperKicker" sounds at once, pushes the
/// body up 0.2 s later with the body's own sideways speed kept in the push, and ignores kickers for
/// 0.5 s from the touch. The sound is plain: no fades, no pause handling.
/// </summary>
[RequiresComponent(typeof(Rigidbody2D))]
public sealed class UpJumper : Behaviour
{
    private const float JumpDelaySeconds = 0.2f;
    private const float LockSeconds = 0.5f;

    public float JumpForce = 200f;
    private Rigidbody2D? rb;
    public AudioClip? clip;
    public AudioMixerGroup? output;
    public float volume;
    public float pitch;
    public bool loop;
    public AudioSource? source;
    private bool DontJumpYouIdiot;

    // The source is made with the object, not in the level's first frame, so that play makes no garbage.
    protected override void OnCreated() => source = SoundEmitter.SetUp(this, clip, output, startVolume: volume, pitch, loop);

    protected override void OnStarted() => rb = GetComponent<Rigidbody2D>();

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        if (other.Tag == Tags.JumperKicker && !DontJumpYouIdiot)
        {
            Invoke(nameof(Jump), JumpDelaySeconds);
            this.Needed(source, "its audio source, which it sets up when it starts").Play();
            DontJumpYouIdiot = true;
            Invoke(nameof(YouCanJumpAgain), LockSeconds);
        }
    }

    private void Jump()
    {
        var body = this.Needed(rb, "a Rigidbody2D");
        var velocity = body.Velocity;
        body.AddForce(new Vector2(velocity.X, JumpForce));
    }

    private void YouCanJumpAgain() => DontJumpYouIdiot = false;
}
