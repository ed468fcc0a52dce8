namespace com.quarnix.wibbo.features;

/// <summary>The game's share controller: shares go through the platform's share sheet with the player's invitation link.</summary>
public sealed class WibboShareController : ShareController<WibboShareController>
{
    protected override IShareEngine AddEngine() => SceneObject.GetComponent<SocialShareEngine>() ?? SceneObject.AddComponent<SocialShareEngine>();
}
