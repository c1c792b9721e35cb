using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.State;

public static partial class Static
{
    private sealed class SilentBackend : IHubBackend { }

    private sealed class NoSpeech : ISpeechReadiness { }

    private static readonly IHubBackend s_Silent = new SilentBackend();
    private static readonly ISpeechReadiness s_NoSpeech = new NoSpeech();

    public const long TTS_MIN_VERSION_CODE = 210302119;

    /// <summary>The backend as the hub sees it (the runtime's registered one); until one is registered it never answers.</summary>
    public static IHubBackend HubBackend => Runtime.Current.Find<IHubBackend>() ?? s_Silent;

    /// <summary>The speech engine's readiness, registered by the game with its text-to-speech bridge.</summary>
    public static ISpeechReadiness Speech => Runtime.Current.Find<ISpeechReadiness>() ?? s_NoSpeech;

    /// <summary>Asks the backend which stage gems of the level were picked; the answer is kept in <see cref="StageGems"/>.</summary>
    public static void GetStageGems(int level, Action<Dictionary<int, int>?, bool> callback)
    {
        HubBackend.GetStageGems(level, (gems, ok) =>
        {
            if (ok) StageGems = gems ?? new Dictionary<int, int>();
            callback(ok ? StageGems : null, ok);
        });
    }

    /// <summary>Whether the engine is installed and new enough; with <paramref name="showWarningPopup"/> the player is told how to fix it.</summary>
    public static bool GoogleTTSReady(bool showWarningPopup)
    {
        bool installed = Speech.IsEngineInstalled;
        bool ready = installed && Speech.EngineVersionCode > TTS_MIN_VERSION_CODE;
        if (!ready && showWarningPopup)
        {
            var text = Localizes.GetString(installed ? "SPEECH_SETUP_UPDATE_TEXT" : "SPEECH_SETUP_WARNING_TEXT");
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, PopupType.YES_NO, _ => Application.OpenURL(GameSettings.SpeechEnginePageUrl), null));
        }
        return ready;
    }
}
