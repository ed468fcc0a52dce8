namespace com.quarnix.play;

internal static class Program
{
    private static int Main() => 0;
}
