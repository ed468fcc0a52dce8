/*
 * Finds or creates the one component of type T. GetInstance tries the stored reference, then the
 * scene, then a new scene object; OnCreate stores the component and destroys the scene object of a
 * second one.
 */
namespace com.quarnix.core;

/// <summary>A single-instance scene component reached through <see cref="ME"/> and made the first time it is asked for.</summary>
public abstract class QuarnixSingleton<T> : Component
    where T : QuarnixSingleton<T>, new()
{
    /// <summary>
    /// A static field of a generic class exists once per T, so each singleton type has its own.
    /// </summary>
    private static T? instance;

    public static T ME => GetInstance();

    public static T GetInstance()
    {
        if (instance.Alive())
        {
            return instance!;
        }

        instance = SceneObject.FindObjectOfType<T>();
        if (!instance.Alive())
        {
            var host = new SceneObject(typeof(T).ShortName());
            instance = host.AddComponent<T>();
        }

        return instance!;
    }

    protected override void OnCreate()
    {
        if (instance.Alive() && !ReferenceEquals(instance, this))
        {
            Logr.LogWarning("SECOND INSTANCE OF SINGLETON... VERIFY! " + typeof(T).FullName);
            Stage.Destroy(SceneObject);
            return;
        }

        instance = (T)this;
    }
}
