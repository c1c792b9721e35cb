/*
 * Plays runs of the runner scene on a headless host and checks the controller's state, score,
 * sounds and saved user data. A test opens a run with RunHost.Open, or with RunHost.OpenWith when
 * it needs a fixed challenge sequence. It then places the challenge object at an exact x and calls
 * Resolve by hand, or lets the host step frames until something happens. Popups are read from
 * ResultProbe.Opened and sounds from RunHost.Sounds. Opening a run refills health, so a test that
 * needs another value sets it afterwards.
 */
using System.Numerics;
using Mipon.Engine;
using Xunit;
using S = Mipon.Game.Runner.GameBasicController.State;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Game;

public class GameRunTests : IDisposable
{
    private readonly HeadlessHost m_Host = RunHost.Start();

    public void Dispose()
    {
        // Pausing and the jump tutorial stop time, and OpenWith leaves the revive count at 1, so
        // both are put back while the host is still there.
        Time.timeScale = 1;
        Static.ReviveGameCount = 0;
        m_Host.Dispose();
    }

    private static GameData Stage() => new() { level = 1, unit = 1, stage = 1, stageDisplay = 1, item = "", gem = false };

    private static float ClownX(GameController c) => c.m_Clown!.transform.position.X;

    [Fact]
    public void ARightAnswerAtTheLastMomentStillJumps()
    {
        var c = RunHost.Open(m_Host, Stage());
        Assert.Equal(S.RUNNING, c.state);
        // The question is counted when it comes up, not when it is answered, so a fresh run
        // already stands at 1.
        Assert.Equal(1, c.index);
        c.OnAnswerButtonTap(c.m_TrueIndex);
        Assert.Equal(S.SUPER_SPEED, c.state);
        float size = c.m_Attacher!.size, x = ClownX(c);
        // The jump line lies half an obstacle's size ahead of the runner. At 0.01 beyond it
        // Resolve changes nothing; exactly on it the answered run moves to RUNNING_LOCKED.
        RunHost.PlaceAttacher(c, x + 0.5f * size + 0.01f);
        c.Resolve();
        Assert.Equal(S.SUPER_SPEED, c.state);
        RunHost.PlaceAttacher(c, x + 0.5f * size);
        c.Resolve();
        Assert.Equal(S.RUNNING_LOCKED, c.state);
    }

    [Fact]
    public void AWrongAnswerRunsOnUntilTheDeathPoint()
    {
        var c = RunHost.Open(m_Host, Stage());
        // Any index but the true one will do; the modulo wraps 3 round to 0, so the tap stays
        // among the four buttons.
        c.OnAnswerButtonTap((c.m_TrueIndex + 1) % 4);
        float size = c.m_Attacher!.size, x = ClownX(c);
        RunHost.PlaceAttacher(c, x + 0.5f * size);
        c.Resolve();
        // Crossing the half-size line does not end a wrong answer. The run is lost at size / 5.5,
        // about 0.18 of the size, and 0.01 before that point it still goes on.
        RunHost.PlaceAttacher(c, x + size / 5.5f + 0.01f);
        c.Resolve();
        Assert.Equal(S.SUPER_SPEED, c.state);
        RunHost.PlaceAttacher(c, x + size / 5.5f);
        c.Resolve();
        Assert.Equal(S.GAME_OVER, c.state);
        Assert.Equal(Clown.State.DIE, c.m_Clown!.state);
        // The mistake is stored per word, under the word's index, and one wrong answer counts
        // once.
        Assert.Equal(1, User.data.wrongs[Words.GetWordIndex(c.m_Word!)]);
    }

    [Fact]
    public void ARightAnswerJumpsIntoTheObstacleWhichBreaksForPointsAndExperience()
    {
        var c = RunHost.Open(m_Host, Stage());
        int exp = User.data.exp;
        c.OnAnswerButtonTap(c.m_TrueIndex);
        // Nothing is placed by hand here: the jump and the collision come from stepping the world.
        // The loop ends at the first points, or after 240 steps so that a miss fails the test
        // instead of hanging it.
        for (int i = 0; i < 240 && c.score == 0; i++) m_Host.Step();
        Assert.Equal((6 - 1) * 10, c.score);
        Assert.Equal("50", c.m_ScoreText!.text);
        Assert.Equal(exp + 1, User.data.exp);
        Assert.Contains(RunHost.Sounds, s => s is "sfx_brick_hit" or "sfx_bird_hit");
        Assert.NotEqual(S.GAME_OVER, c.state);
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(3, 30)]
    [InlineData(5, 10)]
    public void ABrokenObstacleIsWorthSixMinusTheLevelTimesTen(int level, int points)
    {
        // OpenWith takes its words from level 1 whatever level is passed, so only the worth of the
        // obstacle varies: level 3 gives (6 - 3) * 10 = 30.
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.QUESTION, Challenge.QUESTION }, 0, 0, level);
        var enemy = c.m_Attacher!.GetComponentInChildren<Enemy>()!;
        // Breaking the obstacle directly leaves the answer and the jump out, so the score can come
        // from nothing else.
        enemy.DestroyMe();
        Assert.Equal(points, c.score);
    }

    [Fact]
    public void AMonsterPassedUnhurtPlaysTheHappyJump()
    {
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.ENEMY, Challenge.QUESTION }, 0, 0);
        Assert.True(c.m_Attacher!.CompareTag(RunnerTags.ENEMY_DAMAGE));
        // Opening the run may already have recorded sounds, and the list is compared as a whole
        // below.
        RunHost.Sounds.Clear();
        // Puts the monster's right edge 0.01 to the left of the runner's left edge, which is just
        // enough to count as passed.
        RunHost.PlaceAttacher(c, ClownX(c) - c.m_Clown!.halfWidth - c.m_Attacher.rightWidth - 0.01f);
        c.Resolve();
        Assert.Equal(S.RUNNING_LOCKED, c.state);
        Assert.Equal(new[] { "sfx_clown_jump_2" }, RunHost.Sounds);
    }

    [Fact]
    public void AMonsterThatHurtPlaysNothingWhenPassed()
    {
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.ENEMY, Challenge.QUESTION }, 0, 0);
        // The hit is delivered by calling the trigger handler, so it does not depend on physics
        // steps. Health was full on opening, so exactly one damage is missing afterwards.
        c.m_Clown!.OnTriggerEnter2D(c.m_Attacher!.GetComponent<Collider2D>()!);
        Assert.Equal(User.MaxHealth() - c.m_Attacher.GetComponent<Enemy>()!.damage, User.data.health);
        RunHost.Sounds.Clear();
        RunHost.PlaceAttacher(c, ClownX(c) - c.m_Clown.halfWidth - c.m_Attacher.rightWidth - 0.01f);
        c.Resolve();
        Assert.Equal(S.RUNNING_LOCKED, c.state);
        Assert.DoesNotContain("sfx_clown_jump_2", RunHost.Sounds);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.4f, false)]
    public void AMonsterKillsOnlyWhenHealthReachesExactlyZero(float left, bool dies)
    {
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.ENEMY, Challenge.QUESTION }, 0, 0);
        var monster = c.m_Attacher!.GetComponent<Enemy>()!;
        // Set after opening, which would overwrite it with full health. One hit then leaves
        // exactly the chosen rest: 0 ends the run, while 0.4 keeps it going although it is less
        // than one point.
        User.data.health = monster.damage + left;
        c.m_Clown!.OnTriggerEnter2D(c.m_Attacher.GetComponent<Collider2D>()!);
        Assert.Equal(left, User.data.health, 4);
        Assert.Equal(dies ? S.GAME_OVER : S.RUNNING, c.state);
        // the same monster cannot hit twice
        Assert.Equal(LayerMask.NameToLayer(RunnerTags.PLAYER_NO_COLLISION), c.m_Attacher.gameObject.layer);
    }

    [Fact]
    public void ALossOnAQuestionCountsItAgainOnRevive()
    {
        var c = RunHost.Open(m_Host, Stage());
        Assert.Equal((1, 1), (c.index, c.realIndex));
        // The obstacle stands on the runner with no answer given, which is inside the death point,
        // so an unanswered question is lost like a wrong one.
        RunHost.PlaceAttacher(c, ClownX(c));
        c.Resolve();
        Assert.Equal(S.GAME_OVER, c.state);
        // The result popup opens some time after the loss, so the probe has nothing to show until
        // the host has advanced.
        m_Host.Advance(2.5);
        var (name, data) = Assert.Single(ResultProbe.Opened);
        Assert.Equal(SceneNames.END, name);
        var end = Assert.IsType<EndData>(data);
        Assert.Equal(0, end.index);
        Assert.Equal(c.words.Count, end.maxScore);
        // Both counters step back from 1 to 0, because reopening the run brings the same question
        // up and counts it again.
        Assert.Equal((0, 0), (end.revive!.index, end.revive.realIndex));
        Assert.Equal(c.m_CurKanji, end.word.kanji);
        Assert.Equal(c.m_Word!.mean_english, end.word.mean_english);
        Assert.Equal(0, User.GetScore(1, 1, 1));
    }

    [Fact]
    public void ALossOnAnotherChallengeKeepsTheQuestionCountAndRestartsIt()
    {
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.QUESTION, Challenge.ENEMY, Challenge.QUESTION }, 1, 1);
        // The snapshot had one question and one challenge done. The monster raises realIndex to 2
        // but leaves index at 1, since index counts questions only.
        Assert.Equal((1, 2), (c.index, c.realIndex));
        var monster = c.m_Attacher!.GetComponent<Enemy>()!;
        // Exactly one hit's worth of health, so the next collision is fatal.
        User.data.health = monster.damage;
        c.m_Clown!.OnTriggerEnter2D(c.m_Attacher.GetComponent<Collider2D>()!);
        m_Host.Advance(1);
        var end = Assert.IsType<EndData>(Assert.Single(ResultProbe.Opened).data);
        Assert.Equal(0, end.index);
        // Only realIndex steps back, from 2 to 1, so the revived run meets the monster again
        // without losing the question already counted.
        Assert.Equal((1, 1), (end.revive!.index, end.revive.realIndex));
        Assert.Equal(new[] { Challenge.QUESTION, Challenge.ENEMY, Challenge.QUESTION }, end.revive.challenges);
    }

    [Fact]
    public void TheEleventhChallengeSwitchesToNightWithTheThirdMonster()
    {
        // Ten questions fill slots 0 to 9, which puts the monster in slot 10. Starting with
        // realIndex 10 makes it the first challenge of this run.
        var challenges = Enumerable.Repeat(Challenge.QUESTION, 10).Append(Challenge.ENEMY).Append(Challenge.QUESTION).ToArray();
        var c = RunHost.OpenWith(m_Host, challenges, 3, 10);
        Assert.Equal(1, c.m_Day);
        Assert.NotNull(c.m_Attacher!.GetComponent<LampRed>());
        // The backgrounds are swapped only after a short while, so they are checked later than
        // m_Day.
        m_Host.Advance(0.6);
        Assert.False(c.m_Backgrounds[0]!.gameObject.activeSelf);
        Assert.True(c.m_Backgrounds[1]!.gameObject.activeSelf);
    }

    [Fact]
    public void TheJumpTutorialFreezesTheRunOncePerInstallation()
    {
        // No tutorial flag has been set for this host, so the first challenge that needs a jump
        // brings the tutorial up.
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.ITEM, Challenge.QUESTION }, 0, 0);
        m_Host.Advance(0.8);
        Assert.True(c.m_Tutorial!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, PlayerPrefs.GetInt(Const.KEY_FIRST_TUTORIAL, 0));
        var x = c.m_Attacher!.transform.position.X;
        // With the time scale at 0 the host's clock moves on but the world does not, so the item
        // must stay exactly where it was.
        m_Host.Advance(0.5);
        Assert.Equal(x, c.m_Attacher.transform.position.X);
        c.OnJumpButtonTap();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(c.m_Tutorial.activeSelf);

        // The second run shares the host and so the stored flag. It uses a monster instead of an
        // item to show that the flag covers both kinds of challenge.
        var again = RunHost.OpenWith(m_Host, new[] { Challenge.ENEMY, Challenge.QUESTION }, 0, 0);
        m_Host.Advance(0.8);
        Assert.False(again.m_Tutorial!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void PausingIsIgnoredOnceTheRunIsOver()
    {
        var c = RunHost.Open(m_Host, Stage());
        RunHost.PlaceAttacher(c, ClownX(c));
        c.Resolve();
        Assert.Equal(S.GAME_OVER, c.state);
        c.OnPauseButtonTap();
        Assert.Equal(1f, Time.timeScale);
        // Long enough for the result popup, so a pause popup that was merely late would be caught
        // as well.
        m_Host.Advance(2.5);
        Assert.DoesNotContain(ResultProbe.Opened, o => o.name == SceneNames.PAUSE);
    }

    [Fact]
    public void PausingARunStopsTimeAndOpensThePausePopup()
    {
        var c = RunHost.Open(m_Host, Stage());
        m_Host.Key("P");
        m_Host.Step(3);
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains(ResultProbe.Opened, o => o.name == SceneNames.PAUSE);
        // Tapping pause again while paused must not stack a second popup.
        c.OnPauseButtonTap();
        Assert.Single(ResultProbe.Opened, o => o.name == SceneNames.PAUSE);
        // the answer keys belong to the popup while it is open
        m_Host.Key((c.m_TrueIndex + 1).ToString());
        // The key pressed was the right answer's, so had it reached the run the state would be
        // SUPER_SPEED.
        Assert.Equal(S.RUNNING, c.state);
    }

    [Fact]
    public void TappingAnAnswerButtonAnswers()
    {
        var c = RunHost.Open(m_Host, Stage());
        m_Host.Tap("Game/Canvas/Answers/ButtonList/Answer" + c.m_TrueIndex);
        m_Host.Step();
        Assert.Equal(S.SUPER_SPEED, c.state);
        Assert.True(c.m_IsTrue);
    }

    [Fact]
    public void SpaceJumpsOnlyWhileTheJumpButtonIsShown()
    {
        var c = RunHost.Open(m_Host, Stage());
        // The run opens on a question, where the jump button is hidden, so the key must do
        // nothing.
        m_Host.Key("Space");
        m_Host.Step(3);
        Assert.False(c.m_Clown!.m_FirstJump);
        // Marks the tutorial as seen; otherwise it would stop time during the wait below.
        PlayerPrefs.SetInt(Const.KEY_FIRST_TUTORIAL, 1);
        var other = RunHost.OpenWith(m_Host, new[] { Challenge.ITEM, Challenge.QUESTION }, 0, 0);
        m_Host.Advance(0.8);
        Assert.True(other.m_ButtonJump!.gameObject.activeSelf);
        m_Host.Key("Space");
        Assert.True(other.m_Clown!.m_FirstJump);
        Assert.Equal(1, other.m_JumpCount);
    }

    [Fact]
    public void KeysOneToFourAnswerTheButtons()
    {
        var c = RunHost.Open(m_Host, Stage());
        // Buttons count from 0 and keys from 1, so the answer at index 2 is key 3.
        m_Host.Key((c.m_TrueIndex + 1).ToString());
        m_Host.Step();
        Assert.Equal(S.SUPER_SPEED, c.state);
        Assert.True(c.m_IsTrue);
    }

    [Fact]
    public void AGemRunIsWonRightAfterTheGemAndSavesTheStage()
    {
        var data = Stage();
        data.gem = true;
        // Without this the tutorial would stop time at the first item or monster and hold up the
        // play loop.
        PlayerPrefs.SetInt(Const.KEY_FIRST_TUTORIAL, 1);
        var c = RunHost.Open(m_Host, data);
        Assert.Equal(Challenge.GEM, c.m_Challenges[^1]);
        // answer every question right and let the world play out
        for (int i = 0; i < 60 * 60 && c.state != S.GAME_OVER; i++)
        {
            // An answer takes the run out of RUNNING, which keeps this from answering the same
            // question at each step.
            if (c.state == S.RUNNING && c.m_Attacher != null && c.m_Attacher.CompareTag(RunnerTags.ENEMY)) c.OnAnswerButtonTap(c.m_TrueIndex);
            // Jumps once when the runner comes within 1.2 of the item: for an item at x 3, as soon
            // as the runner is past 1.8. The jump count guards against a second tap in the air.
            if (c.state == S.RUNNING && c.m_Attacher != null && c.m_Attacher.CompareTag(RunnerTags.ITEM) && c.m_Clown!.transform.position.X > c.m_Attacher.transform.position.X - 1.2f && c.m_JumpCount == 0) c.OnJumpButtonTap();
            m_Host.Step();
        }
        m_Host.Advance(2.5);
        // A run that got stuck leaves no popup, so the message shows how far it came and where the
        // challenge object stands.
        Assert.True(ResultProbe.Opened.Count > 0, $"{c.state} {c.realIndex}/{c.m_RealCount} [{string.Join(",", c.m_Challenges)}] score {c.score} attacher {c.m_Attacher?.name} x {c.m_Attacher?.transform.position.X}");
        var (name, d) = ResultProbe.Opened.Last();
        Assert.Equal(SceneNames.WIN, name);
        var end = Assert.IsType<EndData>(d);
        Assert.Equal(c.words.Count, end.index);
        Assert.Equal(c.words.Count, User.GetScore(1, 1, 1));
        // The gem was the last challenge and nothing was started after it.
        Assert.Equal(c.m_RealCount, c.realIndex);
    }

    [Fact]
    public void DistractorsAreToppedUpFromTheLevelWhenThePoolIsShort()
    {
        var c = RunHost.Open(m_Host, Stage());
        // Emptied only after the run has opened, so the three distractors must all come from the
        // wider level.
        Words.currentUnits = new List<WordData>();
        var wrong = c.GetWrongAnswers(c.m_Word!, 3);
        Assert.Equal(3, wrong.Length);
        Assert.DoesNotContain(c.m_Word, wrong);
        // Comparing the words alone is not enough: a different word with the same reading would
        // look like a second right answer.
        Assert.All(wrong, w => Assert.NotEqual(c.m_Word!.hiragana, w.hiragana));
        Assert.Equal(3, wrong.Distinct().Count());
    }
}
