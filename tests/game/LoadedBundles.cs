namespace com.quarnix.wibbo;

/// <summary>Finds an open bundle by the name of the file it was read from.</summary>
/// <remarks>A sprite bundle shipped with the app carries its art's variant in its name inside (commonspriteassets.m3x1),
/// which its file name does not.</remarks>
public static class LoadedBundles
{
    public static Bundle? Find(string fileName) =>
        Bundle.AllLoaded.FirstOrDefault(b => b.Name == fileName || b.Name == fileName + "." + VariantController.BASE_VARIANT_NAME);

    public static Bundle Get(string fileName) => Find(fileName) ?? throw new InvalidOperationException("no open bundle was read from " + fileName);
}
