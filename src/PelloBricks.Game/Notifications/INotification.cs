namespace PelloBricks.Game.Notifications;

/// <summary>The platform's local notifications: posts at a delay, cancels, and hears whether the game is in front.</summary>
public interface INotification
{
    void Init();

    /// <param name="delay">Milliseconds from now.</param>
    void SendNotification(int id, string title, string content, string small_icon, string big_icon, long delay, bool hasSound, bool hasVibrate);

    void CancelNotification(int id);

    void CancelAllNotification();

    /// <summary>Called whenever the application is paused (true) or resumed (false).</summary>
    void OnPauseChanged(bool paused);
}
