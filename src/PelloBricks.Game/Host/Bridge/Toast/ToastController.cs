namespace PelloBricks.Game.Host;

/// <summary>The entry point every part uses to show a short message.</summary>
public static class ToastController
{
    public static void OnShow(string content)
    {
        if (Toast.instance is null || Toast.instance.IsDestroyed)
            ToastLayout.Template.Instantiate();
        Toast.instance!.OnShow(content);
    }
}
