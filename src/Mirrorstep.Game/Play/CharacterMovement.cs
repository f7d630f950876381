using System.Numerics;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;
using Transform = Mirrorstep.Engine.Scenes.Transform;

namespace Mirrorstep.Game.Play;

/// <summary>
/// One set of controls drives both characters: each physics step sets the horizontal velocity from
/// the "Horizontal" axis and tests for ground; each frame a press of "Jump" on the ground pushes up.
/// The two characters differ only in which way the axis runs them.
/// </summary>
[RequiresComponent(typeof(Rigidbody2D))]
public abstract class CharacterMovement : Behaviour
{
    public float speed = 10f;
    private float xMove;
    private Rigidbody2D? rb;
    private bool isGrounded;
    [Needed] public Transform? groundCheckCollider;
    private readonly float groundCheckRadius = 0.2f;
    public LayerMask groundLayer;
    public float jumpForce = 10f;
    public bool isFacingRight = true;

    // The sound of a jump, a desktop addition: a character without a clip jumps silently.
    public AudioClip? jumpClip;
    public AudioMixerGroup? jumpOutput;
    public float jumpVolume = 1f;
    public float jumpPitch = 1f;
    private AudioSource? jumpSource;

    // A jump's force acts only in the next world step, while the ground check of that step still runs
    // before the body moves: until a check after the take-off, the ground is spent.
    private bool jumpPending;

    /// <summary>+1 runs with the axis, −1 against it.</summary>
    protected abstract float RunDirection { get; }

    // The source is made with the object, not in the level's first frame, so that play makes no garbage.
    protected override void OnCreated()
    {
        if (jumpClip is not null)
            jumpSource = SoundEmitter.SetUp(this, jumpClip, jumpOutput, jumpVolume, jumpPitch, loop: false);
    }

    protected override void OnStarted() => rb = GetComponent<Rigidbody2D>();

    protected override void OnPhysicsStep()
    {
        movement();
        GroundCheck();
    }

    protected override void OnFrame() => Jump();

    private void movement()
    {
        var h = Input.GetAxis("Horizontal");
        xMove = h;
        var velocity = Body.Velocity;
        Body.Velocity = new Vector2(RunDirection * (h * speed), velocity.Y);

        // Both characters turn with the input, not with their own velocity, so they always face alike.
        if (xMove < 0f && isFacingRight)
            Flip();
        if (xMove > 0f && !isFacingRight)
            Flip();
    }

    private void Flip()
    {
        isFacingRight = !isFacingRight;
        Transform.Rotate(new Vector3(0f, 180f, 0f));
    }

    private void GroundCheck()
    {
        isGrounded = false;
        if (jumpPending)
        {
            jumpPending = false;
            return;
        }

        var feet = GroundCheckPoint.Position;
        if (Physics.OverlapCircle(new Vector2(feet.X, feet.Y), groundCheckRadius, groundLayer) is not null)
            isGrounded = true;
    }

    private void Jump()
    {
        if (!Input.GetButtonDown("Jump") || !isGrounded)
            return;
        var velocity = Body.Velocity;
        Body.AddForce(new Vector2(velocity.X, jumpForce));
        isGrounded = false;
        jumpPending = true;
        jumpSource?.Play();
    }

    private Rigidbody2D Body => rb
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' needs a Rigidbody2D on its object.");

    private Transform GroundCheckPoint => groundCheckCollider
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' has no groundCheckCollider set.");
}
