/*
 * Checks ShareButton as a component added to an arbitrary screen: it hides the button for a guest,
 * shows it after a sign-in and stops listening when the screen closes. A fake hub backend is put
 * into the host's services so that the test can see its listeners and play the sign-in itself.
 */
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Sharing;
using Mipon.Game.State;
using Mipon.Game.Tests.Courses;
using Mipon.Game.Tests.Rewards;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Sharing;

public sealed class ShareButtonTests
{
    private sealed class ShareScreen : Controller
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
            UiFactory.Screen<ShareScreen>(out var root);
            ShareButton.Add(root, UiFactory.Button(root.transform, "ShareButton", null, ButtonStyle.Primary, new System.Numerics.Vector2(200, 80)).gameObject);
        });
        h.Popup("ShareTest", null);
        Assert.False(h.Host.IsActive("ShareTest/Canvas/ShareButton"));
        // The component has registered itself with the backend, and exactly once.
        var share = Assert.Single(backend.Listeners.OfType<ShareButton>());

        // The id is set before the notice, so the user already counts as signed in when the
        // component reacts.
        User.FbId = "fb-42";
        share.OnFbAuthenticationSuccess();
        h.Host.Advance(0.1);
        Assert.True(h.Host.IsActive("ShareTest/Canvas/ShareButton"));

        SceneManager.Close(false);
        h.Host.Advance(0.5);
        // A listener left behind would be called for a screen that is closed.
        Assert.Empty(backend.Listeners.OfType<ShareButton>());
    }
}
