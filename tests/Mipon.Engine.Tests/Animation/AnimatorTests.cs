/*
 * Runs a small state machine of sprite clips and checks which state it is in after a given number
 * of frames. The constructor sets up Idle, Walk, Jump and Die with the transitions between them,
 * and records entered states in m_Entered. Tests set bools and triggers, call the inherited Step
 * so the animator can act on them, then read the state name or the image's sprite. The order in
 * which transitions are added matters, because the first one that applies is taken.
 */
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.Animation;

public class AnimatorTests : EngineFixture
{
    private readonly Image m_Image;
    private readonly Animator m_Animator;
    private readonly Sprite[] m_Idle, m_Walk;
    private readonly List<string> m_Entered = new();

    public AnimatorTests()
    {
        var tex = new Texture2D(8, 8, "atlas");
        // Each sprite is its own object, which lets the tests tell frames apart by reference with
        // Assert.Same.
        Sprite Frame(int i) => Sprite.Create(tex, new Rect(i, 0, 1, 1), name: "f" + i);
        m_Idle = new[] { Frame(0), Frame(1) };
        m_Walk = new[] { Frame(2), Frame(3), Frame(4) };

        var go = new GameObject("Clown", ui: true);
        m_Image = go.AddComponent<Image>();
        m_Animator = go.AddComponent<Animator>();
        // Subscribed before any state exists, so the entry into the default state is recorded as
        // well.
        m_Animator.StateEntered += m_Entered.Add;

        // Idle is added first and becomes the default state. A clip lasts its frame count divided
        // by its rate: 2 / 4 = 0.5 s here, and 3 / 6 = 0.5 s for Walk.
        m_Animator.AddState("Idle", Frames(m_Idle, 4), loop: true);
        m_Animator.AddState("Walk", Frames(m_Walk, 6), loop: true);
        m_Animator.AddState("Jump", Frames(new[] { Frame(5) }, 2), loop: false); // half a second
        m_Animator.AddState("Die", Frames(new[] { Frame(6) }, 1), loop: false);

        m_Animator.AddTransition("Idle", "Walk", AnimatorCondition.If("Walking"));
        m_Animator.AddTransition("Walk", "Idle", AnimatorCondition.IfNot("Walking"));
        // Die comes before Jump on purpose: with both triggers set, the test expects Die.
        m_Animator.AddTransition(Animator.AnyState, "Die", AnimatorCondition.Trigger("Die"));
        m_Animator.AddTransition(Animator.AnyState, "Jump", AnimatorCondition.Trigger("Jump"));
        m_Animator.AddTransition("Jump", "Walk", AnimatorCondition.If("Walking")).WithExitTime(1f);
        // This exit has no condition, so it must follow the one to Walk; placed first, it would
        // win even while Walking is true. An exit time of 1 means one full length of the clip.
        m_Animator.AddTransition("Jump", "Idle").WithExitTime(1f);
    }

    private static AnimationClip Frames(Sprite[] frames, float fps)
    {
        var clip = new AnimationClip();
        clip.SetSpriteTrack("", frames, fps);
        return clip;
    }

    [Fact]
    public void Trigger_enters_a_state_once_and_exit_time_leaves_it()
    {
        Step();
        Assert.Equal("Idle", m_Animator.CurrentStateName);

        m_Animator.SetTrigger("Jump");
        Step();
        Assert.Equal("Jump", m_Animator.CurrentStateName);
        // Taking the transition uses the trigger up, so Jump is not entered a second time later.
        Assert.False(m_Animator.IsTriggerSet("Jump"));

        // Time in Jump counts from the frame after it was entered: 29 frames are just short of its
        // half second, and the 30th leaves it.
        Step(29);
        Assert.Equal("Jump", m_Animator.CurrentStateName);
        Step();
        Assert.Equal("Idle", m_Animator.CurrentStateName);
        Step(60);
        Assert.Equal(new[] { "Idle", "Jump", "Idle" }, m_Entered);
    }

    [Fact]
    public void Bools_switch_states_and_decide_where_an_exit_time_leads()
    {
        m_Animator.SetBool("Walking", true);
        Step();
        // the default state is entered, then the bool moves it on in the same frame
        Assert.Equal("Walk", m_Animator.CurrentStateName);
        Step(10);
        Assert.Equal("Walk", m_Animator.CurrentStateName);

        m_Animator.SetTrigger("Jump");
        // One frame enters Jump and 30 play it out, then Walking decides that the exit leads to
        // Walk.
        Step(31);
        Assert.Equal("Walk", m_Animator.CurrentStateName);

        m_Animator.SetBool("Walking", false);
        Step();
        Assert.Equal("Idle", m_Animator.CurrentStateName);

        // any-state transitions are checked in the order added: Die wins over Jump
        m_Animator.SetTrigger("Jump");
        m_Animator.SetTrigger("Die");
        Step();
        Assert.Equal("Die", m_Animator.CurrentStateName);
        // Only the trigger of the transition taken is used up; the one that lost stays set.
        Assert.True(m_Animator.IsTriggerSet("Jump"));
    }

    [Fact]
    public void Sprite_tracks_swap_the_image_frames_and_loop()
    {
        Step();
        Assert.Same(m_Idle[0], m_Image.sprite);
        Step(15); // 0.25 s at 4 frames per second
        Assert.Same(m_Idle[1], m_Image.sprite);
        Step(15); // the half-second loop starts over
        Assert.Same(m_Idle[0], m_Image.sprite);

        m_Animator.SetBool("Walking", true); // or Walk would go straight back to Idle
        Assert.True(m_Animator.Play("Walk"));
        Step();
        Assert.Same(m_Walk[0], m_Image.sprite);
        m_Animator.speed = 0f;
        Step(30);
        Assert.Same(m_Walk[0], m_Image.sprite);
    }
}
