using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.Kanji;

/// <summary>The argument of "KanjiGame": the stage to play.</summary>
public class KanjiGameData : Data
{
    public KanjiStage kanjiStage;

    public KanjiGameData(int level, int unit, int stage) => kanjiStage = new KanjiStage(level, unit, stage);

    public KanjiGameData(KanjiStage stage) => kanjiStage = new KanjiStage(stage);
}
