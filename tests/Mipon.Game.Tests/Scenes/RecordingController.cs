/*
 * Serves as the screen class that TestGame puts on its test scenes, so tests can compare the exact
 * order of lifecycle calls. Entries have the form "PopA.OnFocus(true)" and go to the list held by
 * the current TestRecords, which all recording screens of a run share.
 */
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Framework;

namespace Mipon.Game.Tests.Scenes;

/// <summary>A screen that writes every lifecycle call it gets into a shared list.</summary>
public sealed class RecordingController : Controller
{
    public static List<string> Calls => TestRecords.Current.Calls;
    public string m_Name = "";
    public Data? LastData;

    public override string SceneName() => m_Name;

    private void Record(string call) => Calls.Add(m_Name + "." + call);

    /// <summary>
    /// The record is kept so a test can check by reference which one reached the screen.
    /// </summary>
    public override void OnActive(Data? data) { LastData = data; Record("OnActive"); }
    public override void OnFocus(bool isFocus) => Record("OnFocus(" + isFocus.ToString().ToLowerInvariant() + ")");
    public override void OnReFocus() => Record("OnReFocus");
    public override void OnShown() => Record("OnShown");
    public override void OnHidden() => Record("OnHidden");
    /// <summary>
    /// Recorded before the base call, so that whatever the base triggers is listed after it.
    /// </summary>
    public override void Show(bool hasAnimation) { Record("Show(" + hasAnimation.ToString().ToLowerInvariant() + ")"); base.Show(hasAnimation); }
    public override void Hide(bool hasAnimation) { Record("Hide(" + hasAnimation.ToString().ToLowerInvariant() + ")"); base.Hide(hasAnimation); }
    /// <summary>
    /// The notice can concern another screen; only the one about this screen is recorded, which
    /// keeps expected lists short.
    /// </summary>
    public override void OnAnySceneLoaded(Controller controller) { if (controller == this) Record("OnAnySceneLoaded"); }
    public override void OnAnySceneActivated(Controller controller) { if (controller == this) Record("OnAnySceneActivated"); }
}
