/*
 * Carries the word list, position counters, challenge order and last words of a run from its loss
 * to the revive; it holds data only.
 */
using Mipon.Game.Content;

namespace Mipon.Game.Runner;

/// <summary>Where a lost run stood, so that a revive can start the challenge under way again.</summary>
public class ReviveData
{
    public List<WordData> words = new();
    public int index;
    public int realIndex;
    public int realCount;
    public int[] challenges = Array.Empty<int>();
    public WordData? lastOriginalWord;
    public WordData? lastCustomizedWord;

    public ReviveData() { }

    public ReviveData(List<WordData> words, int index, int realIndex, int realCount, int[] challenges, WordData? lastOriginalWord, WordData? lastCustomizedWord)
    {
        // The list and the array are kept by reference, so later changes made by the caller show
        // up here too.
        this.words = words;
        this.index = index;
        this.realIndex = realIndex;
        this.realCount = realCount;
        this.challenges = challenges;
        this.lastOriginalWord = lastOriginalWord;
        this.lastCustomizedWord = lastCustomizedWord;
    }
}
