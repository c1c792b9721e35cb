/*
 * Checks the sharing behaviour that a screen inherits from ShareController: its button is hidden
 * for a guest and appears after a sign-in made while the screen is open. Here the screen itself is
 * the backend's listener, and it has to be gone from the list after closing.
 */
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Tests.Courses;
using Mipon.Game.Tests.Rewards;

namespace Mipon.Game.Tests.Sharing;

public sealed class ShareControllerTests
{
    private sealed class ShareScreen : ShareController
    {
        public override string SceneName() => "ShareTest";
    }

    [Fact]
    public void AGuestSeesNoShareButtonUntilASignInOnTheScreen()
    {
        var backend = new FakeHubBackend();
        using var h = new RewardsHost(configure: o => o.Services.Add<IHubBackend>(backend));
        SceneLoader.Register("ShareTest", _ =>
        {
            var c = UiFactory.Screen<ShareScreen>(out var root);
            // The base class works on this field, so the builder has to fill it.
            c.m_ShareButton = UiFactory.Button(root.transform, "ShareButton", null, ButtonStyle.Primary, new System.Numerics.Vector2(200, 80)).gameObject;
        });
        h.Popup("ShareTest", null);
        Assert.False(h.Host.IsActive("ShareTest/Canvas/ShareButton"));
        var screen = Assert.Single(backend.Listeners.OfType<ShareScreen>());

        // Signed-in state first, then the notice, since the screen decides on the button when it
        // is notified.
        User.FbId = "fb-42";
        screen.OnFbAuthenticationSuccess();
        h.Host.Advance(0.1);
        Assert.True(h.Host.IsActive("ShareTest/Canvas/ShareButton"));

        SceneManager.Close(false);
        h.Host.Advance(0.5);
        Assert.Empty(backend.Listeners.OfType<ShareScreen>());
    }
}
