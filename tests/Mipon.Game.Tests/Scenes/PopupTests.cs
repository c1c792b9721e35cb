/*
 * Drives the question popup through a headless run of TestGame and checks what its buttons, the
 * keyboard and wrong data lead to. The constructor puts "BaseA" at the bottom of the stack and
 * lets it settle, so the popup is the second screen up. A test opens "Popup" with a record,
 * advances the clock because opening is not immediate, then taps or presses a key and looks at the
 * stack, the canvas and the log.
 */
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Tests.Scenes;

public sealed class PopupTests : IDisposable
{
    private readonly HeadlessHost m_Host;

    public PopupTests()
    {
        m_Host = HeadlessHost.Start(new HostOptions { Game = new TestGame(), FirstScene = "BaseA", Language = "English" });
        m_Host.Advance(1);
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void OkClosesWithoutAnimationBeforeItsCallbackAndCancelClosesWithAnimation()
    {
        // Null means the callback has not run. Assert.False on a bool? fails for null, so the
        // checks below also prove that the callback was called.
        bool? okSawPopupActive = null, cancelSawPopupActive = null;
        bool? okSawOnStack = null, cancelSawOnStack = null;
        SceneManager.Popup("Popup", true, new PopupData("Hello", PopupType.OK, c =>
        {
            okSawOnStack = SceneManager.ContainScene("Popup");
            okSawPopupActive = c.gameObject.activeSelf;
        }, null));
        m_Host.Advance(1);
        Assert.Equal("Hello", m_Host.Text("Popup/Canvas/Panel/Text"));
        Assert.True(m_Host.IsActive("Popup/Canvas/Panel/OkButton"));
        Assert.False(m_Host.IsActive("Popup/Canvas/Panel/YesButton"));
        m_Host.Tap("Popup/Canvas/Panel/OkButton");
        Assert.False(okSawOnStack);
        Assert.False(okSawPopupActive);   // gone before the callback ran

        SceneManager.Popup("Popup", true, new PopupData("Sure?", PopupType.YES_NO, null, c =>
        {
            cancelSawOnStack = SceneManager.ContainScene("Popup");
            cancelSawPopupActive = c.gameObject.activeSelf;
        }));
        m_Host.Advance(1);
        Assert.False(m_Host.IsActive("Popup/Canvas/Panel/OkButton"));
        m_Host.Tap("Popup/Canvas/Panel/NoButton");
        Assert.False(cancelSawOnStack);
        // The two buttons differ here: both leave the stack before their callback, but only OK has
        // already deactivated its object by then.
        Assert.True(cancelSawPopupActive);  // its hide animation is still to come
        m_Host.Advance(1);
        Assert.False(m_Host.IsActive("Popup/Canvas"));
    }

    [Fact]
    public void ACallbackMayOpenThePopupAgain()
    {
        SceneManager.Popup("Popup", true, new PopupData("First", PopupType.OK,
            _ => SceneManager.Popup("Popup", true, new PopupData("Second", PopupType.YES_NO, null, null)), null));
        m_Host.Advance(1);
        // Return presses OK, whose callback asks for the same scene name while the first popup is
        // still being dismissed.
        m_Host.Key("Return");
        m_Host.Advance(1);
        Assert.Equal("Second", m_Host.Text("Popup/Canvas/Panel/Text"));
        Assert.True(m_Host.IsActive("Popup/Canvas/Panel/YesButton"));
        // 70 is the depth of a first popup over one screen. Had "First" still been on the stack,
        // "Second" would have been placed higher.
        Assert.Equal(70, ObjectPaths.Find("Popup/Canvas").GetComponent<Mipon.Engine.UI.Canvas>()!.sortingOrder);
    }

    [Fact]
    public void BackKeyAnswersNo()
    {
        int cancelled = 0;
        SceneManager.Popup("Popup", true, new PopupData("Quit?", PopupType.YES_NO, null, _ => cancelled++));
        m_Host.Advance(1);
        m_Host.Key("Escape");
        m_Host.Advance(1);
        Assert.Equal(1, cancelled);
        Assert.Equal("BaseA", SceneManager.Top()!.SceneName());
    }

    [Fact]
    public void APopupGivenAnotherRecordIsAProgrammingError()
    {
        Log.Clear();
        // The failed cast has to end up as a log entry to be examined, not be thrown out of the
        // host into the test.
        Log.RethrowExceptions = false;
        SceneManager.Popup("Popup", true, new Data());
        m_Host.Advance(1);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("InvalidCastException"));
    }
}
