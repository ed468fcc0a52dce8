namespace com.quarnix.core;

/// <summary>The kind of network the device is on, as the server is told it.</summary>
public static class NetworkUtils
{
    private static readonly string[] Known = ["offline", "mobile", "wifi"];

    /// <summary>"offline", "mobile" or "wifi"; the empty text off the main thread.</summary>
    public static string NetworkType()
    {
        if (!MainThread.IsMainThread)
        {
            return "";
        }

        var network = StageHost.Current?.Platform?.Device.Network ?? "wifi";
        if (!Known.Contains(network))
        {
            throw new QuarnixException("unknown network reachability " + network);
        }

        return network;
    }
}
