/*
 * Checks the mascot's two widgets, the status panel and the emotion display, against the user data
 * they show. Each test builds its widgets on a new canvas. It then changes health through User or
 * calls the widget, and reads the texts and active flags back. Both widgets are reached through a
 * static instance, and expressions return to normal only as the host advances.
 */
using Mipon.Engine;
using Mipon.Game.Mascot;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Mascot;

public sealed class MascotWidgetTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TheLastEnabledPanelIsTheInstanceAndHandsItBack()
    {
        var canvas = UiFactory.Canvas().transform;
        var first = MiponWidgets.Status(canvas);
        var second = MiponWidgets.Status(canvas, withGems: false);
        Assert.Same(second, MiponStatus.instance);
        Assert.Equal(2, MiponStatus.instanceList.Count);
        // Switching a panel off takes it out of the list, so the one enabled before it becomes the
        // instance; switching it on again puts it last.
        second.gameObject.SetActive(false);
        Assert.Same(first, MiponStatus.instance);
        Assert.Single(MiponStatus.instanceList);
        second.gameObject.SetActive(true);
        Assert.Same(second, MiponStatus.instance);
    }

    [Fact]
    public void ThePanelShowsHealthExperienceLevelAndGems()
    {
        User.data.health = 42.6f;
        User.data.exp = 4;
        User.data.gem = 31;
        var status = MiponWidgets.Status(UiFactory.Canvas().transform);
        // Health is rounded for the text, 42.6 to 43, while the bar below keeps the exact fraction
        // 0.426.
        Assert.Equal(("43", "/100", "4/10", "1", "31"),
            (status.m_HealthValue!.text, status.m_HealthMaxValue!.text, status.m_XPValue!.text, status.m_Level!.text, status.m_GemQuantity!.text));
        Assert.Equal(0.426f, status.m_HealthBar!.value, 3);

        User.UpdateHealth(-40, true);
        // 42.6 - 40 leaves 2.6, shown as 3, and the panel follows without a step of the host.
        Assert.Equal("3", status.m_HealthValue.text);
    }

    [Fact]
    public void FacesShowOneAtATimeAndThePerfectFaceReturns()
    {
        var status = MiponWidgets.Status(UiFactory.Canvas().transform);
        m_Host.Step();
        status.ShowPerfectFaceThenNormal(0.5f);
        Assert.Equal(MiponStatus.State.TRUE, status.state);
        Assert.True(status.m_TrueExpression!.activeSelf);
        Assert.False(status.m_NormalExpression!.activeSelf);
        m_Host.Advance(0.3);
        status.ShowPerfectFaceThenNormal(0.5f);   // the earlier return is cancelled
        m_Host.Advance(0.3);
        // 0.6 s after the first call, whose return was due at 0.5, but only 0.3 s after the
        // second. The next wait passes the second one's end.
        Assert.Equal(MiponStatus.State.TRUE, status.state);
        m_Host.Advance(0.3);
        Assert.Equal(MiponStatus.State.NORMAL, status.state);
        Assert.True(status.m_NormalExpression.activeSelf);
    }

    [Fact]
    public void TheEmotionShowsTheMoodAndItsRemark()
    {
        var emotion = MiponWidgets.Emotion(UiFactory.Canvas().transform);
        m_Host.Step();
        Assert.Same(emotion, MiponEmotion.instance);
        Assert.True(emotion.m_MiponEmotion[1]!.activeSelf);   // 70 of 100
        Assert.Equal("Mipon is a little peckish...", emotion.m_MiponDecoText!.text);
        // 70 - 60 leaves 10 of 100, which moves the display from face 1 to face 3.
        User.UpdateHealth(-60, true);
        Assert.True(emotion.m_MiponEmotion[3]!.activeSelf);
        Assert.False(emotion.m_MiponEmotion[1]!.activeSelf);

        emotion.PlayAnimation();
        Assert.True(emotion.m_MiponDeco!.activeSelf);
        m_Host.Advance(2.1);
        Assert.False(emotion.m_MiponDeco.activeSelf);
    }
}
