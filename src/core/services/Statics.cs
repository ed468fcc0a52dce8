namespace com.quarnix.core;

/// <summary>Constants shared by the whole framework.</summary>
public static class Statics
{
    public const double DOUBLE_TOLERANCE = 1e-05;
    public const float FLOAT_TOLERANCE = 0.01f;
    public const double FLOAT_TOLERANCE_TIME = 0.001;
    public const double SEED = 13.0;

    public const long SECONDS_IN_MINUTE = 60;
    public const long SECONDS_IN_HOUR = 3600;
    public const long MILLIS_IN_SECOND = 1000;

    public const long MILLI = 1;
    public const long SECOND = 1000;
    public const long MINUTE = 60000;
    public const long HOUR = 3600000;
    public const long DAY = 86400000;
    public const long WEEK = 604800000;

    // A month counts 30 days.
    public const long MONTH = 2592000000;

    public const long KB = 1024;
    public const long MB = 1048576;
    public const long GB = 1073741824;

    public const int BACK_CANVAS_LAYER = 100;
    public const int BACK_CANVAS_OVER_LAYER = 110;
    public const int FRONT_CANVAS_LAYER = 120;
    public const int FRONT_CANVAS_OVER_LAYER = 130;
    public const int COLLECT_CANVAS_LAYER = 140;

    public const int NETWORK_HEALTH_TIMEOUT = 20;
    public const int ZORQ_TIMEOUT = 90;

    public const string PAYMENT_TIMEOUT = "PaymentTimeout";
    public const string CHAT_RELOAD = "ChatReload";
    public const string SOCKET = "Socket";
    public const string RELOAD_SUSPENDABLE = "ReloadSuspendable";

    public const string LAST_DYNAMIC_LINK_KEY = "LAST_DYNAMIC_LINK";

    public static readonly Vector3 VECTOR3_ZERO = Vector3.Zero;
    public static readonly Vector3 VECTOR3_ONE = Vector3.One;

    // Two components, whatever the name says.
    public static readonly Vector2 VECTOR3_HALF = new(0.5f, 0.5f);

    public static readonly Vector2 VECTOR2_ZERO = Vector2.Zero;
    public static readonly Vector2 VECTOR2_HALF = new(0.5f, 0.5f);
    public static readonly Vector2 VECTOR2_ONE = Vector2.One;
    public static readonly Vector2 VECTOR2_DOWN_RIGHT = new(1, -1);
    public static readonly Vector2 VECTOR2_DOWN_LEFT = new(-1, -1);
    public static readonly Vector2 VECTOR2_UP_RIGHT = new(1, 1);
    public static readonly Vector2 VECTOR2_UP_LEFT = new(-1, 1);

    public static readonly WaitEndOfFrame WAIT_FRAME_END = WaitEndOfFrame.Instance;
    public static readonly WaitSeconds WAIT_ONE_SECOND = new(1);
    public static readonly WaitSeconds WAIT_HALF_A_SECOND = new(0.5f);
}
