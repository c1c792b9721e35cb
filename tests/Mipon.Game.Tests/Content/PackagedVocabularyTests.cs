/*
 * Plays through every stage of the five packaged vocabulary levels, once per interface language,
 * to catch content that would leave a stage short. Each stage is drawn with
 * Words.GetDataByLevelUnitStage, which also sets the pool that GetWrongAnswers uses, so the
 * distractor check must directly follow the draw of its stage.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Content;

/// <summary>The packaged word files as the game itself reads them.</summary>
public sealed class PackagedVocabularyTests
{
    /// <summary>
    /// The real content folder replaces the small test tables. The caller owns the host and
    /// disposes it.
    /// </summary>
    private static HeadlessHost StartOnPackagedContent(string language)
    {
        var host = HeadlessHost.Start(new HostOptions
        {
            Game = new StateHost(), ContentDir = ContentLocator.Find(), Language = language, DeviceLanguage = "vi-VN",
        });
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData("Vietnamese")]
    [InlineData("English")]
    public void EveryStageOfEveryLevelPlaysItsQuantityWithThreeDistractorsPerWord(string language)
    {
        using var host = StartOnPackagedContent(language);
        // Problems are collected rather than asserted one by one, so a single run lists every
        // faulty stage.
        var problems = new List<string>();
        for (int level = 1; level <= 5; level++)
        {
            var words = Words.GetDataByLevel(level, 0, int.MaxValue, Words.DATA_FOLDER);
            Assert.True(words.Count >= 350, $"N{level} has only {words.Count} words");
            // Rows whose stage is 0 or lower belong to no playable stage and are skipped.
            foreach (var stage in words.GroupBy(w => (w.unit, w.stage)).Where(g => g.Key.stage > 0))
            {
                int quantity = WordQuantity.GetQuantity(level, stage.Key.unit, stage.Key.stage);
                var played = Words.GetDataByLevelUnitStage(level, stage.Key.unit, stage.Key.stage, User.data.wrongs);
                if (played.Count != quantity) problems.Add($"N{level} {stage.Key}: {played.Count} of {quantity}");
                foreach (var w in played)
                    if (Words.GetWrongAnswers(w, 3).Length < 3) problems.Add($"N{level} {stage.Key}: {w.kanji} lacks distractors");
                // Only the first word's meaning is checked. An empty play list yields null here
                // and is reported too.
                if (string.IsNullOrEmpty(played.FirstOrDefault()?.GetMeaning())) problems.Add($"N{level} {stage.Key}: empty meaning");
            }
        }
        Assert.Empty(problems);
    }
}
