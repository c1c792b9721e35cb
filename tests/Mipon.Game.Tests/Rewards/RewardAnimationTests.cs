/*
 * Checks the reward effects frame by frame on canvases the tests build themselves. RewardAnimation
 * splits an amount into FlyingReward pieces that leave the start button one after another, and the
 * balance or the mascot's health changes only when a piece lands on the status panel. The
 * remaining tests cover the gem counters, which share one static list and instance, the medal
 * badge and the sparkle effect. Timing is the core of it: tests sample the state between steps and
 * count frames, so changing a delay or flight time moves their expected values.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Mascot;
using Mipon.Game.Rewards;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Rewards;

/// <summary>Flying food and gems, the gem counters and the run's medal badge, on a canvas of their own.</summary>
public sealed class RewardAnimationTests : IDisposable
{
    private readonly RewardsHost m_Host = new();
    private readonly RewardAnimation m_Anim;
    private readonly MiponStatus m_Panel;
    private readonly Transform m_Start;

    /// <summary>
    /// The status panel comes before the animation, because its health bar and gem container are
    /// passed in as the targets of the flights. The final step gives the new objects a frame before
    /// a test uses them.
    /// </summary>
    public RewardAnimationTests()
    {
        var canvas = UiFactory.Canvas("Rewards").transform;
        m_Panel = MiponWidgets.Status(canvas);
        ((RectTransform)m_Panel.transform).Place(new Vector2(0.5f, 1), MiponWidgets.STATUS_SIZE, new Vector2(0, -48), new Vector2(0.5f, 1));
        m_Start = UiFactory.Rect(canvas, "Button").Place(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(0, 120));
        m_Anim = RewardAnimation.Create(canvas, m_Panel.m_HealthBar!.transform, m_Panel.m_GemContainer!.transform);
        m_Host.Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Pieces that have landed are destroyed, and the filter keeps them out even if they are still
    /// found under the parent.
    /// </summary>
    private List<FlyingReward> Flying() => m_Anim.GetComponentsInChildren<FlyingReward>().Where(EngineObject.IsAlive).ToList();

    [Fact]
    public void AHundredGemsFlyFortyAPieceATenthOfASecondApartAndCountOnArrival()
    {
        User.data.gem = 5;
        var made = new List<(int amount, int remain, int frame)>();
        var gems = new List<int>();
        m_Anim.CreateGems(100, m_Start, 40);
        // Two seconds of frames: the third piece leaves at about 0.2 s and lands a second later,
        // so the loop covers all of them.
        for (int frame = 0; frame < 120; frame++)
        {
            // Earlier pieces are still in the air when a new one leaves, so Pieces remembers those
            // already seen and each is noted once, with the frame it first appeared.
            foreach (var p in Flying())
                if (!Pieces.Contains(p))
                {
                    Pieces.Add(p);
                    made.Add((p.amount, p.remain, frame));
                }
            gems.Add(Static.Gem);
            m_Host.Host.Step();
        }
        // remain is what is left to send after the piece: 100 - 40 = 60, then 20, then 0, with the
        // last piece smaller than the rest.
        Assert.Equal(new[] { (40, 60), (40, 20), (20, 0) }, made.Select(m => (m.amount, m.remain)));
        // 0.1 s apart at 60 frames a second
        Assert.All(made.Zip(made.Skip(1), (a, b) => b.frame - a.frame), gap => Assert.InRange(gap, 6, 7));
        // nothing counts before a piece lands, a second after it left
        Assert.Equal(5, gems[made[0].frame + 50]);
        // Distinct keeps the order of first appearance, so this also proves the balance rises one
        // landing at a time.
        Assert.Equal(new[] { 5, 45, 85, 105 }, gems.Distinct());
        Assert.Equal(105, User.data.gem);
        Assert.Equal(105, GameJson.Deserialize<UserData>(PlayerPrefs.GetString(Const.KEY_USER_DATA, ""))!.gem);
        Assert.Equal("105", m_Panel.m_GemQuantity!.text);
        Assert.Empty(Flying());
    }

    /// <summary>
    /// Holds the pieces a test has already counted, compared by reference. xUnit creates the class
    /// anew for each test, so it starts empty.
    /// </summary>
    private List<FlyingReward> Pieces { get; } = new();

    [Fact]
    public void FiveFoodFlyTwoTwoAndOneAndFeedTheMascotOnArrival()
    {
        User.data.health = 50;
        m_Anim.CreateSushies(5, m_Start, 2);
        var amounts = new List<int>();
        // Forty frames are enough for all three pieces to leave, but too few for the first to
        // land, so health has not jumped yet when the next loop starts.
        for (int frame = 0; frame < 40; frame++)
        {
            foreach (var p in Flying()) if (!Pieces.Contains(p)) { Pieces.Add(p); amounts.Add(p.amount); }
            m_Host.Host.Step();
        }
        Assert.Equal(new[] { 2, 2, 1 }, amounts);
        // The clock has already taken a little from the 50, which is why the values are rounded
        // before they are compared.
        var health = new List<float> { User.data.health };
        for (int frame = 0; frame < 60; frame++)
        {
            m_Host.Host.Step();
            // the clock takes a little health every step; a piece gives whole units
            if (MathF.Abs(User.data.health - health[^1]) > 0.5f) health.Add(User.data.health);
            // A second entry means the first piece has landed; from then until the next one lands
            // the panel must show the reaction to food.
            if (health.Count == 2) Assert.Equal(MiponStatus.State.TRUE, m_Panel.state);
        }
        // the first piece lands a second after it left (frame 0), the others follow
        Assert.Equal(new[] { 50f, 52f, 54f, 55f }, health.Select(h => MathF.Round(h)));
        m_Host.Host.Advance(0.3);
        Assert.Equal(MiponStatus.State.NORMAL, m_Panel.state);
    }

    [Fact]
    public void PiecesStillFlyingWhenTheScreenGoesAreLost()
    {
        User.data.gem = 0;
        m_Anim.CreateGems(80, m_Start, 40);
        // The two pieces of 40 left at about 0 and 0.1 s, so both are still in the air when the
        // screen goes. The two seconds that follow would have been enough to land them.
        m_Host.Host.Advance(0.5);
        m_Anim.gameObject.SetActive(false);
        m_Host.Host.Advance(2);
        Assert.Equal(0, Static.Gem);
        Assert.Empty(Flying());
    }

    [Fact]
    public void GemCountersShareTheBalanceAndHandTheInstanceBack()
    {
        User.data.gem = 12;
        var canvas = UiFactory.Canvas("Counters").transform;
        GemInfo Counter(string name)
        {
            var label = UiFactory.Label(canvas, name, "", Skin.BODY, Skin.Gem);
            var info = label.gameObject.AddComponent<GemInfo>();
            info.m_GemText = label;
            // Switching off and on runs the counter's enabling again, now that it has its label;
            // AddComponent came before m_GemText was set.
            info.enabled = false;
            info.enabled = true;
            return info;
        }
        var first = Counter("First");
        var second = Counter("Second");
        // The counter enabled last becomes the instance; hiding it gives the role back to the one
        // before, and hiding that one leaves none.
        Assert.Same(second, GemInfo.instance);
        Assert.Equal(new[] { first, second }, GemInfo.instanceList);
        Assert.Equal(("12", "12"), (first.m_GemText!.text, second.m_GemText!.text));

        Static.Gem = 30;
        // One static call updates the text of both listed counters, not just that of the instance.
        GemInfo.RefreshGem();
        Assert.Equal(("30", "30"), (first.m_GemText.text, second.m_GemText.text));

        second.gameObject.SetActive(false);
        Assert.Same(first, GemInfo.instance);
        Assert.Equal(new[] { first }, GemInfo.instanceList);
        first.gameObject.SetActive(false);
        Assert.Null(GemInfo.instance);
        Assert.Empty(GemInfo.instanceList);
        // no backend: the local count stays
        m_Host.Host.Advance(0.5);
        Assert.Equal(30, Static.Gem);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(2, true, "x3 exp")]
    public void TheMedalBadgeShowsTheHighestMedal(int medal, bool shown, string name)
    {
        // The stored medal counts from one: 0 hides picture and name, 2 is the second entry of the
        // table.
        User.data.medal = medal;
        var badge = Medal.Create(UiFactory.Canvas("Run").transform);
        badge.Refresh();
        Assert.Equal(shown, badge.m_MedalImage!.gameObject.activeSelf);
        Assert.Equal(shown, badge.m_MedalName!.gameObject.activeSelf);
        Assert.Equal(name, badge.m_MedalName.text);
    }

    [Fact]
    public void SparklesComeAfterHalfASecondInsideTheAreaAndGo()
    {
        // A fixed seed makes positions, sizes and intervals the same in each run.
        m_Host.Host.Runtime.Service<GameRandom>().Sparkles = new Random(3);
        var area = UiFactory.Rect(UiFactory.Canvas("Sparkles").transform, "Area");
        // 100 and 50 are distances from the centre, so sparkles may appear from -100 to 100 across
        // and from -50 to 50 up and down.
        var effect = SparkleEffect.Create(area, 100, 50);
        // Just short of the first sparkle; the further 0.1 s below reaches 0.55 s and crosses the
        // half second.
        m_Host.Host.Advance(0.45);
        Assert.Equal(0, effect.liveCount);
        Assert.InRange(effect.interval, 0.1f, 0.5f);
        m_Host.Host.Advance(0.1);
        Assert.Equal(1, effect.liveCount);
        var sparkle = area.GetComponentsInChildren<Mipon.Engine.UI.Image>().Single(i => i.gameObject.name == "Sparkle");
        var p = sparkle.rectTransform.anchoredPosition;
        Assert.InRange(p.X, -100, 100);
        Assert.InRange(p.Y, -50, 50);
        Assert.InRange(sparkle.transform.localScale.X, 0.1f, 1.2f);
        // The reference is kept past the sparkle's life, so IsAlive can show that the object was
        // destroyed and not just hidden.
        m_Host.Host.Advance(1.3);
        Assert.False(EngineObject.IsAlive(sparkle));
    }
}
