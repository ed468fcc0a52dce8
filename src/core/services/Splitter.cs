namespace com.quarnix.core;

/// <summary>Divides an integer into near-equal parts, the larger ones first.</summary>
public static class Splitter
{
    public static int[] Split(int value, int splits)
    {
        if (splits < 1)
        {
            throw new QuarnixException();
        }

        var parts = new int[splits];
        for (var i = 0; i < splits; i++)
        {
            parts[i] = value / splits + (i < value % splits ? 1 : 0);
        }

        return parts;
    }
}
