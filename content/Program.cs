namespace com.quarnix.content;

internal static class Program
{
    private static int Main() => 0;
}
