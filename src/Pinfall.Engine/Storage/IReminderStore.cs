namespace Pinfall.Engine.Storage;

/// <summary>
/// The scheduled reminders kept beside the saved values, so that reminders set before the game closed are still
/// there when it starts again. A store that cannot be written logs it and goes on: reminders are never worth a crash.
/// </summary>
public interface IReminderStore
{
    /// <summary>Every kept reminder, earliest first.</summary>
    IReadOnlyList<StoredReminder> LoadReminders();

    /// <summary>Keeps <paramref name="reminder"/> (its <see cref="StoredReminder.Id"/> is ignored) and returns it with its new id.</summary>
    StoredReminder AddReminder(StoredReminder reminder);

    void DeleteReminder(long id);

    void DeleteAllReminders();
}
