namespace com.quarnix.wibbo.context
{
    /// <summary>The JSON of a server-pushed reverse popup; the member names are the keys.</summary>
    public sealed class WibboReverse
    {
        public main.Tourney tourney = new();

        public bool HasTourney => !tourney.Nil;

        /// <summary>The tourney standing the popup shows; none, with a logged error, when the record holds none.</summary>
        public main.Tourney? GetCurrent()
        {
            if (!tourney.Nil)
            {
                return tourney;
            }
            Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Invalid Reverse Popup: {0}",
                string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}[{1}]", GetType().Name, tourney)));
            Logr.LogError("Invalid JSON data for reverse popup");
            return null;
        }
    }

    /// <summary>The base of the properties a reverse popup carries.</summary>
    public class WibboReverseProperty
    {
        public virtual bool Nil => throw new QuarnixException("Need to implement: " + GetType());
    }

    /// <summary>The content of a custom reverse popup.</summary>
    public sealed class WibboCustomReverse
    {
        public string type = "";
        public string image = "";
        public string action = "";
        public string titlekey = "";
        public string textkey = "";
        public string buttonkey = "";
        public bool instanttrigger;
    }
}

namespace com.quarnix.wibbo.context.main
{
    /// <summary>A tourney standing pushed with a reverse popup.</summary>
    public sealed class Tourney : WibboReverseProperty
    {
        public int Id;
        public string Name = "";
        public int Position;
        public int Band;

        public override bool Nil => string.IsNullOrEmpty(Name) && Position == 0 && Band == 0;

        public override string ToString() =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}[{1},{2},{3},{4}]", GetType().Name, Id, Name, Position, Band);
    }
}
