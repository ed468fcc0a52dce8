namespace com.quarnix.ui.kit;

/// <summary>Replaces the placeholder device ids some Android devices report with the device's Android id.</summary>
public static class AndroidHardwareIdValidator
{
    private static readonly HashSet<string> Placeholders = new(StringComparer.Ordinal)
    {
        "0+0+0", "0+0+0123456789", "0+0+01234567890123456789", "0+0+0123456789ABCDEF", "0+0+unknown", "0+0+XD000000", "0+0+XD00000000",
        "0+0123456789+0", "0+0123456789012345+0", "0+01234567890123456789+0", "0+0123456789012345678901234567890+0", "0+0123456789ABCDE+0",
        "0+0123456789ABCDEF+0", "0+0123456789ABCDEFG+0", "0+0123456789ABCDEFGHIJ+0", "0+11111111+0", "0+12345678900+0", "0+1234567890ABCDEF+0",
        "0+Android+0", "0+F+0", "0+Unknown+0", "000000000000000+0+0", "012345654479745+0+0", "012345678901234+0+0", "012345678901237+0+0",
        "012345678912345+0+0", "0123456789abcde+0+0", "356591000000222+DIUUG4AOVM+0", "866592020035878+0123456789ABCDEF+0", "IMEI=0",
        "IMEI=000000000000000", "IMEI=012345678912345", "IMEI=null", "null+0+0", "null+0123456789+0", "null+0123456789012345678901234567890+0",
        "null+0123456789ABCDEF+0", "null+unknown+0", "serial=unknown", "serial=XD000000", "serial=XD00000000",
    };

    public static string Validate(string hid, string androidId)
    {
        if (!Placeholders.Contains(hid))
        {
            return hid;
        }
        Logr.Log("BADHID " + hid);
        return "$" + androidId;
    }
}
