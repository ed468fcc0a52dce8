namespace com.quarnix.wibbo.views;

/// <summary>A card of a feature offered to the player.</summary>
public class FeatureCard : WibboComponent;

/// <summary>The card of the daily missions' feature.</summary>
public sealed class DailyMissionFeatureCard : FeatureCard
{
    /// <summary>Takes this card away.</summary>
    public void Teste() => FeatureCardsController.ME.RemoveCard(this);
}

/// <summary>Keeps the feature cards: one instance for the whole run.</summary>
public sealed class FeatureCardsController : WibboComponent
{
    private static FeatureCardsController? me;

    public static FeatureCardsController ME
    {
        get
        {
            if (!me.Alive())
            {
                var holder = new SceneObject(nameof(FeatureCardsController));
                Stage.KeepAcrossScenes(holder);
                me = holder.AddComponent<FeatureCardsController>();
            }
            return me!;
        }
    }

    public void RemoveCard(FeatureCard featureCard)
    {
        if (featureCard.Alive())
        {
            Stage.Destroy(featureCard.SceneObject);
        }
    }
}
