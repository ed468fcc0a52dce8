/*
 * Maps a dauber code to three colours through a fixed table that is filled once, when the class is
 * first used. A lookup returns the stored list itself and not a copy, so callers must only read
 * it; a change would show up in every later lookup of that code.
 */
namespace com.quarnix.wibbo.recipes;

/// <summary>The three colours a room mascot's dauber wears for each dauber of the four rooms.</summary>
public static class DauberColors
{
    /// <summary>
    /// Keys run from 2001 to 2040 without gaps, and a new dauber needs its own row before GetColor
    /// is called with its code. Each row holds three values in a meaningful order; the first and
    /// third often match, but not in 2003, so neither can be dropped. Values carry no alpha:
    /// 0x2D9FFF is red 45, green 159, blue 255. The 0x000000 in 2031 is black, not a missing entry.
    /// A repeated key would compile and silently replace the earlier row.
    /// </summary>
    private static readonly Dictionary<int, List<int>> daubColors = new()
    {
        [2001] = [0xFF772D, 0xFFFBDD, 0xFF772D],
        [2002] = [0xFF4545, 0x3CFF8E, 0xFF4545],
        [2003] = [0x2D9FFF, 0xEAFFF2, 0xE87BDC],
        [2004] = [0xFF3E82, 0xEEFBFF, 0xFF3E82],
        [2005] = [0x3EEFFF, 0xF0FDFF, 0x24B6FF],
        [2006] = [0xFF351E, 0xFF96B7, 0xFF351E],
        [2007] = [0x1EFF45, 0xC3FF3A, 0x000D68],
        [2008] = [0x1EFFE3, 0x009C68, 0x1EFFE3],
        [2009] = [0x413662, 0xA9C4F9, 0x5B4F7E],
        [2010] = [0xFFE05E, 0xFF8706, 0xFFE05E],
        [2011] = [0xF9FBFF, 0xFF4444, 0xF9FBFF],
        [2012] = [0x3CE7FF, 0x3C66FF, 0x3CE7FF],
        [2013] = [0x2C012D, 0xA0A7BF, 0x2C012D],
        [2014] = [0xEE041C, 0x360933, 0xEE041C],
        [2015] = [0x74BAFF, 0xEAFAFF, 0x74BAFF],
        [2016] = [0x7BF617, 0xFFE98E, 0x00AE51],
        [2017] = [0x302631, 0xB05626, 0x267E2E],
        [2018] = [0xFF9CDF, 0xE5D9B4, 0x80624B],
        [2019] = [0xFFF0C1, 0xFFAD1A, 0xFFF0C1],
        [2020] = [0x453547, 0xFFAD1A, 0x453547],
        [2021] = [0xAF91E3, 0x300062, 0x7C4DCE],
        [2022] = [0x2681FF, 0xF2F0FF, 0x2681FF],
        [2023] = [0xFD58FF, 0xF2ED37, 0xFD58FF],
        [2024] = [0xFF8C24, 0xFF5D15, 0xFFDE26],
        [2025] = [0xCC701D, 0xCFD1D2, 0xB23E00],
        [2026] = [0xFF879D, 0xFF265F, 0xFF879D],
        [2027] = [0x27C300, 0xC3FF63, 0x27C300],
        [2028] = [0x853E11, 0xE18951, 0x853E11],
        [2029] = [0xECFDFF, 0x4090FF, 0x26FFFF],
        [2030] = [0xCF26FF, 0xFCDBFF, 0xDB128B],
        [2031] = [0x000000, 0xFFA620, 0xB80544],
        [2032] = [0xC93E74, 0x802D47, 0x311C2D],
        [2033] = [0xFF8400, 0x852502, 0xFF8400],
        [2034] = [0x0BB1D2, 0x3B3847, 0x0BB1D2],
        [2035] = [0xFF7900, 0xFFE294, 0xFF7900],
        [2036] = [0x199F1A, 0xE4ECD7, 0x199F1A],
        [2037] = [0x7BB9E5, 0xF6FBFF, 0x7BB9E5],
        [2038] = [0xFF918E, 0xC76214, 0xFBF3AE],
        [2039] = [0xFFD23E, 0xECE3DE, 0xFF6D1E],
        [2040] = [0x88DD36, 0xE9FFAB, 0x71A93C],
    };

    /// <summary>The dauber's three colours as 0xRRGGBB; a code outside the four rooms' daubers has none and throws.</summary>
    public static List<int> GetColor(int flag) => daubColors[flag];
}
