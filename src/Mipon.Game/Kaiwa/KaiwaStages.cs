using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Kaiwa;

/// <summary>Where a stage's dialogue comes from: stage 1 is packaged, the others are in the loaded packs.</summary>
public static class KaiwaStages
{
    /// <summary>The stage's dialogue and audio from the packaged files or a loaded pack; null when it is not there or is broken.</summary>
    public static KaiwaModeData? Load(int stage)
    {
        string? text;
        AudioClip? audio;
        if (stage == 1)
        {
            text = Resources.LoadText(KaiwaBundle.PACKAGED_FOLDER + KaiwaBundle.AssetName(1));
            audio = Resources.LoadAudioClip(KaiwaBundle.PACKAGED_FOLDER + KaiwaBundle.AssetName(1));
        }
        else
        {
            var bundle = StaticKaiwa.GetBundle(StaticKaiwa.GetBundleIndex(stage));
            text = bundle?.LoadText(stage);
            audio = bundle?.LoadAudio(stage);
        }
        if (text == null)
        {
            Log.Warning("Not exist: conversation " + stage);
            return null;
        }
        try
        {
            return new KaiwaModeData { unit = stage, kaiwaPack = Kaiwas.GetKaiwa(text), audio = audio };
        }
        catch (KaiwaFormatException e)
        {
            Log.Warning("Broken conversation " + stage + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The sample a screen opened alone falls back to: stage 1, or an empty dialogue when even that is missing.</summary>
    public static KaiwaModeData Sample() => Load(1) ?? new KaiwaModeData();
}
