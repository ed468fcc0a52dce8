namespace com.quarnix.wibbo.shell;

/// <summary>The glowing orb of a money presentation; it shows the picture of the kind given most.</summary>
public class OrbCollect : IContentCollect
{
    public SpriteRenderer? sprite;

    public void Initiate(IReadOnlyList<KeyValuePair<WibboCollector.LootType, int>> lootList, Sprite? orbSprite)
    {
        var chosen = orbSprite ?? ChooseSprite(lootList);
        if (chosen != null && sprite.Alive())
        {
            sprite!.Sprite = chosen;
        }
    }

    /// <summary>The kind given most, ties going to the later kind; none for an empty list or nothing given.</summary>
    public static WibboCollector.LootType? LargestKind(IReadOnlyList<KeyValuePair<WibboCollector.LootType, int>> lootList)
    {
        KeyValuePair<WibboCollector.LootType, int>? best = null;
        foreach (var entry in lootList)
        {
            if (best == null || entry.Value > best.Value.Value || (entry.Value == best.Value.Value && entry.Key > best.Value.Key))
            {
                best = entry;
            }
        }
        return best is { Value: > 0 } b ? b.Key : null;
    }

    private static Sprite? ChooseSprite(IReadOnlyList<KeyValuePair<WibboCollector.LootType, int>> lootList)
    {
        if (LargestKind(lootList) is not { } kind)
        {
            return null;
        }
        if (!LootItem.lootSpriteNames.TryGetValue(kind, out var name))
        {
            Logr.LogError("Invalid loot type");
            return null;
        }
        return CommonAssetController.ME.GetSprite(name);
    }

    public override void PlayIn(Action callback)
    {
        PlayFx("ticket_fall");
        Play("Orb_In", callback);
    }

    public override void PlayNext(WibboCollector.LootType type, int quantity, bool isLast, Action callback)
    {
        PlayFx("ticket_activate");
        PlayRelease("Orb_" + (isLast ? "End" : "Next"), callback);
    }

    public override void SpeedUp() => EnterSpeedMode();
}

/// <summary>A background that plays in behind the presentation and takes no part in the releases.</summary>
public class BackgroundCollect : IContentCollect
{
    public override void PlayIn(Action callback) => Play("Background_In", callback);

    public override void PlayNext(WibboCollector.LootType type, int quantity, bool isLast, Action callback) => callback();

    public override void SpeedUp() => EnterSpeedMode();
}
