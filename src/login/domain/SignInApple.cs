namespace com.quarnix.login;

/// <summary>How sure the platform is that the Apple user is a real person.</summary>
public enum UserDetectionStatus
{
    LikelyReal = 0,
    Unknown = 1,
    Unsupported = 2,
}

/// <summary>The port of the platform's Sign in with Apple.</summary>
public interface SignInWithAppleService
{
    void Login(Action<QuarnixSignInApple.UserInfo> completed);
}

/// <summary>A thin wrapper over the platform's Sign in with Apple.</summary>
public static class QuarnixSignInApple
{
    /// <summary>The platform's answer to Sign in with Apple.</summary>
    public sealed class UserInfo
    {
        public string? userId;
        public string? email;
        public string? displayName;
        public string? authorizationCode;
        public string? idToken;
        public string? error;
        public UserDetectionStatus userDetectionStatus;
    }

    /// <summary>The platform's service; the platform sets it at load. Without it every sign-in fails.</summary>
    public static SignInWithAppleService? Service { get; set; }

    public static void Login(Action<UserInfo> successCallback, Action<string> errorCallback)
    {
        if (Service == null)
        {
            errorCallback("Sign in with Apple is not offered on this platform");
            Logr.Log("Sign in with Apple login has completed.");
            return;
        }
        Service.Login(info =>
        {
            if (!string.IsNullOrEmpty(info.error))
            {
                errorCallback(info.error);
            }
            else
            {
                successCallback(info);
            }
            Logr.Log("Sign in with Apple login has completed.");
        });
    }
}
