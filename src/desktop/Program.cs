namespace com.quarnix.desktop;

internal static class Program
{
    private static int Main() => 0;
}
