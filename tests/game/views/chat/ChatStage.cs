using System.IO;
using com.quarnix.wibbo.chat.tests;

namespace com.quarnix.wibbo.chat.views.tests;

/// <summary>
/// The chat screens from the exported bundles on a fresh stage, with the player signed in and the chat client holding
/// the chats a test gives; the HUD's loader is counted instead of shown.
/// </summary>
internal sealed class ChatStage : IDisposable
{
    private static readonly string[] BundleNames = ["chatspriteassets", "chatgenericassets", "commonspriteassets", "commongenericassets", "commonfontassets"];

    public StageHost Host { get; }

    public int OpenLoaders { get; private set; }

    public List<string> Errors { get; } = [];

    public ChatStage()
    {
        com.quarnix.wibbo.context.tests.GameWire.Ready();
        Host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        ComponentTypes.RegisterAssembly(typeof(QuarnixButton).Assembly);
        ComponentTypes.RegisterAssembly(typeof(ChatScreen).Assembly);
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        foreach (var name in BundleNames.Where(n => LoadedBundles.Find(n) is null))
            Bundle.LoadFromFile(Path.Combine(folder, name));
        if (Bundle.FindLoaded("Inter-Bold", typeof(Font)) is Font font)
            Fonts.Default = font;
        ChatAssetController.ME.Bundles[BundleType.SPRITE] = LoadedBundles.Get("chatspriteassets");
        ChatAssetController.ME.Bundles[BundleType.GENERIC] = LoadedBundles.Get("chatgenericassets");
        ChatAssetController.ME.SetSpriteSheet(["chat", "chatS"]);
        // The game reads its texts from the server's dictionary: the shipped one, whatever earlier tests left.
        var shipped = com.quarnix.wibbo.shell.tests.ShellFixture.ShippedTexts.Value;
        if (Dictio.ME.IsNull)
            Dictio.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Diction>(new com.quarnix.server.messages.TextMap("dt", shipped)));
        else
            foreach (var (key, text) in shipped)
                Dictio.ME.Push(key, text);
        ChatConfig.ResetForTests();
        ChatConfig.Set(ChatAssetController.ME, null, null, DefaultConfigs.ChatEmojis);
        ChatConfig.OnError += Errors.Add;
        ChatScreenController.ResetForTests();
        ChatRequests.ShowLoader = () => OpenLoaders++;
        ChatRequests.HideLoader = () => OpenLoaders--;
        InvocationQueue.Clear();
    }

    public void Dispose()
    {
        ChatScreenController.ResetForTests();
        ChatRequests.ShowLoader = () => DomainContext.ME.HudServices?.AddLoader(true, null);
        ChatRequests.HideLoader = () => DomainContext.ME.HudServices?.RemoveLoader();
        ChatConfig.ResetForTests();
        QuilloController.ME.Execute(ChatWire.Read<QuilloChats>(ChatWire.Chats([])));
        Player.ME = null;
        QuilloUser.ME = null;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Host.Frame(1.0 / 60);
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60));

    /// <summary>Opens the chat and waits until it shows.</summary>
    public ChatScreen Open()
    {
        ChatScreenController.Open();
        Seconds(0.5);
        return ChatScreenController.ChatScreen!;
    }

    public ChatList List => (ChatList)ChatScreenController.ChatScreen!.Navigation!.Screens[0];

    public T Current<T>() where T : LocalNavigationScreen => Assert.IsType<T>(ChatScreenController.ChatScreen!.Navigation!.GetCurrentScreen());

    /// <summary>The texts the labels under a node show, as drawn (tags read, emoji as sprites).</summary>
    public static IEnumerable<Label> Labels(Component root) => root.SceneObject.GetComponentsInChildren<Label>(false);
}
