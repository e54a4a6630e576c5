using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Host;

/// <summary>
/// The host's way in: a message (method name and one text argument) for a named scene object. It may be sent
/// from any thread; it is delivered on the game's main thread between frames.
/// </summary>
public static class HostMessages
{
    public static void Send(string objectName, string methodName, string argument)
    {
        if (!Engine.HasCurrent)
        {
            Log.Warning("Host message " + methodName + " dropped: the game is not running");
            return;
        }
        Engine.Current.MainThread.Post(() => Deliver(objectName, methodName, argument));
    }

    private static void Deliver(string objectName, string methodName, string argument)
    {
        var target = GameObject.Find(objectName)?.GetComponent<PelloSystem>();
        if (target is null)
        {
            Log.Warning("Host message " + methodName + " dropped: no object " + objectName + " to receive it");
            return;
        }
        target.ReceiveMessage(methodName, argument);
    }
}
