using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Notifications;

/// <summary>The game's reminders: the mascot speaks when it gets hungry, when it turns into a zombie, and for days after.</summary>
public class GameNotification : SimpleNotification
{
    private static Random Random => Runtime.Current.Service<GameRandom>().Reminders;

    public override void CreateNotifications()
    {
        var title = Localizes.GetString("GAME_NAME");
        var now = Static.Now();
        foreach (var r in ReminderSchedule.Plan(User.data.health, User.MaxHealth()))
        {
            var text = r.Hungry ? GetRandomHungryNoti() : GetRandomZombieNoti();
            // the words due on the day the reminder shows
            int due = ReviewQueue.DueCount(User.data.memory, now.AddSeconds(r.Seconds));
            CreateNotification(title, ReminderTexts.WithReviews(text, due), r.Seconds);
        }
    }

    public static string GetRandomHungryNoti() => ReminderTexts.Draw(Random, "MIPON_HUNGRY_NOTI", GetRandomWrongAnswerNoti);

    public static string GetRandomZombieNoti() => ReminderTexts.Draw(Random, "MIPON_ZOMBIE_NOTI", GetRandomWrongAnswerNoti);

    public static string GetRandomWrongAnswerNoti() => ReminderTexts.WrongAnswer(Random, User.data.wrongs);
}
