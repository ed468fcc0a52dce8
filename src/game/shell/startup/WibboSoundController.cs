namespace com.quarnix.wibbo.shell;

/// <summary>The game's one sound player, and the settings' three sound switches kept in the local store.</summary>
public sealed class WibboSoundController : SoundController
{
    private static WibboSoundController? me;

    /// <summary>The instance: the registered one, else one in the scene, else a new object made for it.</summary>
    public static new WibboSoundController ME
    {
        get
        {
            if (me.Alive())
            {
                return me!;
            }
            var found = SceneObject.FindObjectOfType<WibboSoundController>();
            if (found.Alive())
            {
                return found!;
            }
            return new SceneObject("WibboSoundController").AddComponent<WibboSoundController>();
        }
    }

    /// <summary>Raised when the effects switch changes.</summary>
    public event Action? EfxChanged;

    protected override void OnCreate()
    {
        if (me.Alive() && me != this)
        {
            Logr.LogWarning("SECOND INSTANCE OF SINGLETON... VERIFY! WibboSoundController");
            Stage.Destroy(SceneObject);
            return;
        }
        me = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (me == this)
        {
            me = null;
        }
        base.OnDestroyed();
    }

    public void ToggleVoice(int voice)
    {
        Voice = voice;
        LocalStore.ME.Set("voiceOn", voice);
        MuteVoice(voice == 0);
    }

    public void ToggleSoundFx()
    {
        var mute = !EfxMute;
        EfxMute = mute;
        LocalStore.ME.Set("fxOn", mute ? 0 : 1);
        MuteFx(mute);
        EfxChanged?.Invoke();
    }

    public void ToggleMusic()
    {
        var mute = !MusicMute;
        MusicMute = mute;
        LocalStore.ME.Set("musicOn", mute ? 0 : 1);
        MuteMusic(mute);
    }
}
