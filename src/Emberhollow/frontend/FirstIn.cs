using Emberhollow.Platform;

namespace Emberhollow.Frontend;

/// <summary>
/// The first scene: registers the channel service's notification handlers and asks for a login when
/// none is active. The handlers outlive the scene, so a later login success starts the front end over.
/// </summary>
public sealed class FirstIn : Behaviour
{
    public const string NextScene = "#Vell";

    protected override void OnCreate()
    {
        var service = ChannelServices.Of(World);
        var world = World;
        var n = service.Notifications;
        n.LoginSuccess = () =>
        {
            world.Log.Info("登录成功,进入游戏...");
            world.Log.Info("Login successful, enter the game...");
            service.IsLoggedIn = true;
            world.Scenes.Load(NextScene);
        };
        n.LoginFailure = () => TwoLines(world, LogLevel.Error, "登录失败！", "Login failed!");
        n.InitSuccess = () => TwoLines(world, LogLevel.Info, "初始化成功，登录游戏", "SDK Initialization succeeded. Login to the game");
        n.InitFailure = () => TwoLines(world, LogLevel.Error, "SDK初始化失败！", "SDK initialization failed!");
        n.AccountSwitch = () =>
        {
            TwoLines(world, LogLevel.Error, "切换账号成功！", "Account switching succeeded");
            service.IsLoggedIn = false;
        };
        n.Logout = () =>
        {
            TwoLines(world, LogLevel.Error, "登出账号成功！", "Account logout succeeded");
            service.IsLoggedIn = false;
        };
    }

    protected override void OnStart()
    {
        var service = ChannelServices.Of(World);
        if (service.IsLoggedIn) return;
        service.Login();
        Object.KeepAcrossScenes();
    }

    private static void TwoLines(World world, LogLevel level, string first, string second)
    {
        world.Log.Write(level, first);
        world.Log.Write(level, second);
    }
}

/// <summary>The edition scene: loads the scene named in its settings.</summary>
public sealed class SceneVell : Behaviour
{
    public string startSceneName = "";

    [Message]
    public void ToStartScene() => World.Scenes.Load(startSceneName);
}

/// <summary>Sends a message to its own object a number of seconds after it starts (the splash's hand-on).</summary>
public sealed class SceneTimer : Behaviour
{
    public float seconds = 2f;
    public string message = "";

    protected override void OnStart() => CallLater(nameof(Fire), seconds);

    public void Fire()
    {
        if (message.Length > 0) SendMessage(message);
    }
}

/// <summary>The one-time notice: shown until the player accepts it, then skipped for good.</summary>
public sealed class InformationScene : Behaviour
{
    public const string NextScene = LanguageSelect.SceneName;
    public SceneObject? infoPanel;

    protected override void OnStart()
    {
        if (Settings.GetInt("information") != 0)
        {
            World.Scenes.Load(NextScene);
            return;
        }
        infoPanel?.SetActive(true);
    }

    [Message]
    public void StartLanguage()
    {
        Settings.SetInt("information", 1);
        World.Scenes.Load(NextScene);
    }
}

/// <summary>The language choice: a stored language, whatever its value, goes straight on to the title.</summary>
public sealed class LanguageSelect : Behaviour
{
    public const string SceneName = "Language";
    public const string NextScene = "Title";
    public SceneObject? blackScreen;

    protected override void OnStart()
    {
        if (Settings.HasKey("language"))
        {
            World.Scenes.Load(NextScene);
            return;
        }
        blackScreen?.SetActive(false);
    }

    [Message]
    public void SetLanguage(string s)
    {
        Settings.SetString("language", s);
        World.Scenes.Load(NextScene);
    }
}
