namespace com.quarnix.login;

/// <summary>A page of the login screen: it fades in and out.</summary>
public class LoginNavigationScreen : FadeScreen
{
    /// <summary>Pushes another page of the login library on this page's navigation.</summary>
    protected T Push<T>(string? templateId = null) where T : LocalNavigationScreen, new() =>
        Navigation!.Push<T>(DurneloAssetController.ME, templateId ?? typeof(T).Name, false);
}

/// <summary>Shown while the server is asked; passed over on the way back.</summary>
public sealed class WaitScreen : FadeScreen
{
    public override float FadeTime => 0.15f;

    public override bool SkippedOnBackNavigation => true;
}

/// <summary>A short instruction from the sign-in under way.</summary>
public sealed class LoginInfoScreen : FadeScreen
{
    public TextLoader? message;

    public override float FadeTime => 0.15f;

    public override bool SkippedOnBackNavigation => true;

    public void Initiate(string text)
    {
        if (message.Alive())
        {
            message!.Text = text;
        }
    }
}

/// <summary>A message with one button: the plain one, or the error one.</summary>
public sealed class LoginMessageScreen : LoginNavigationScreen
{
    public Label? title;
    public Label? message;
    public Button? defaultButton;
    public Button? errorButton;
    private Action? customAction;

    protected override void OnCreate()
    {
        base.OnCreate();
        defaultButton?.OnClick.AddListener(Accept);
        errorButton?.OnClick.AddListener(Accept);
    }

    public void Setup(string message, string title, bool error, Action? customAction)
    {
        if (this.message.Alive())
        {
            this.message!.Text = message;
        }
        if (this.title.Alive())
        {
            this.title!.Text = title;
        }
        defaultButton?.SceneObject.SetActive(!error);
        errorButton?.SceneObject.SetActive(error);
        this.customAction = customAction;
    }

    public void Accept()
    {
        if (customAction != null)
        {
            customAction();
            return;
        }
        Back();
    }
}

/// <summary>Asks the player to confirm that another account takes this device's place.</summary>
public sealed class LoginConfirmationScreen : LoginNavigationScreen
{
    public Button? cancelButton;
    public Button? confirmButton;
    private bool skippedOnBackNavigation;
    private Action? cancel;
    private Action? confirm;

    public override bool SkippedOnBackNavigation => skippedOnBackNavigation;

    protected override void OnCreate()
    {
        base.OnCreate();
        cancelButton?.OnClick.AddListener(() => Run(cancel));
        confirmButton?.OnClick.AddListener(() => Run(confirm));
    }

    public void Setup(Action? cancel, Action? confirm)
    {
        this.cancel = cancel ?? Back;
        this.confirm = confirm ?? Back;
    }

    private void Run(Action? action)
    {
        skippedOnBackNavigation = true;
        (action ?? Back)();
    }
}
