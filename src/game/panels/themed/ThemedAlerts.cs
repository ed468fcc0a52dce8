namespace com.quarnix.wibbo.rooms;

/// <summary>The alert that tells the player what a themed power-up waits for.</summary>
public static class ThemedAlerts
{
    public static void Show(string key, string icon) =>
        AbstractGameView.ME?.ShowAlertMessage(Dictio.ME.Get(key), GameAssetController.ME.GetSprite(icon), false, 0xFFFFFF, 0x000000, true);
}
