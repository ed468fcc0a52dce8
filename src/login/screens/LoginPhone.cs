using System.Globalization;
using System.Text.RegularExpressions;

namespace com.quarnix.login;

/// <summary>The login library's text helpers.</summary>
public static partial class DurneloUtils
{
    [GeneratedRegex(@"[^\d]")]
    private static partial Regex NotDigit();

    [GeneratedRegex(@"^[\w!#$%&'*+\-/=?\^_`{|}~]+(\.[\w!#$%&'*+\-/=?\^_`{|}~]+)*@((([\-\w]+\.)+[a-zA-Z]{2,4})|(([0-9]{1,3}\.){3}[0-9]{1,3}))\z")]
    private static partial Regex Email();

    /// <summary>Whether the build runs on an iPhone, where the Apple button shows.</summary>
    public static bool IsIPhone => BuildProperties.Platform == PlatformSetting.iOS;

    public static string OnlyNumbers(string text) => NotDigit().Replace(text, "");

    public static bool IsEmailValid(string text) => Email().IsMatch(text);

    public static string PhoneToPayload(string countryCode, string number) => OnlyNumbers(countryCode) + "." + OnlyNumbers(number);

    public static void PayloadToPhone(string payload, out string countryCode, out string number)
    {
        var parts = payload.Split('.');
        if (parts.Length != 2)
        {
            Logr.Log("payload: " + payload);
            throw new QuarnixException("bad payload");
        }
        countryCode = parts[0];
        number = parts[1];
    }
}

/// <summary>The server's verdict on a phone number.</summary>
public sealed class PhoneFormat
{
    public string text = "";
    public string status = "";

    public const string IS_POSSIBLE = "IS_POSSIBLE";

    public static void Retrieve(int countryCode, string phoneNumber, Action<PhoneFormat> callback) =>
        HttpRetriever.Retrieve(ServerType.Main.GetUrl("phone.echo?c=" + countryCode.ToString(CultureInfo.InvariantCulture) + "&p=" + phoneNumber), (error, answer) =>
        {
            if (error != null)
            {
                Logr.LogError(error);
                return;
            }
            var format = Read(answer);
            if (format == null)
            {
                Logr.LogError("phone.echo gave no verdict");
                return;
            }
            callback(format);
        });

    /// <summary>The verdict in the answer, or none when the answer is no such record.</summary>
    public static PhoneFormat? Read(string? answer)
    {
        try
        {
            var format = Json.FromJson<PhoneFormat>(answer ?? "");
            return format == null || string.IsNullOrEmpty(format.status) ? null : format;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    public override string ToString() => "PhoneFormat[" + status + "," + text + "]";
}

/// <summary>One calling code of the dropdown: the country's flag and "+code", and in the open list the country's name.</summary>
public sealed record CountryCodeOptionData(string CountryAbbr, int CountryCode, Sprite? Flag, string CountryName = "")
{
    public DropdownOption Option => new("+" + CountryCode.ToString(CultureInfo.InvariantCulture), Flag, CountryName);
}

/// <summary>The calling codes of every country, sorted by the country's own name, preset to the network's country.</summary>
public sealed class CountryCodeDropDown : Dropdown
{
    public List<CountryCodeOptionData> Codes { get; } = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        Codes.Clear();
        Codes.AddRange(MobileLocale.All.OrderBy(m => m.Country.NameLocal, StringComparer.CurrentCulture)
            .Select(m => new CountryCodeOptionData(m.Country.FlagCode, m.CountryCode, GetFlag(m.Country.FlagCode), m.Country.NameLocal)));
        ClearOptions();
        AddOptions(Codes.Select(c => c.Option));
        var country = Echo.ME?.country;
        var index = Codes.FindIndex(c => string.Equals(c.CountryAbbr, country, StringComparison.OrdinalIgnoreCase));
        // A country without a calling code of its own gets the first one, so that a code is always chosen.
        Value = Math.Max(0, index);
    }

    public int SelectedCode => Value >= 0 && Value < Codes.Count ? Codes[Value].CountryCode : 0;

    public static Sprite? GetFlag(string countryCode)
    {
        var name = "flag_" + countryCode;
        return DurneloAssetController.ME.HasSprite(name) ? DurneloAssetController.ME.GetSprite(name) : null;
    }
}

/// <summary>Signs in with a mobile number: the server checks that it can be one before the sign-in starts.</summary>
public sealed class LoginPhoneScreen : LoginMethodInputScreen
{
    public InputField? phoneInputField;
    public CountryCodeDropDown? countryCodeDropDown;
    public ProfileItem? profileHeader;
    private bool submitted;

    protected override void OnCreate()
    {
        base.OnCreate();
        countryCodeDropDown?.OnValueChanged.AddListener(DropdownEdited);
        phoneInputField?.OnEndEdit.AddListener(InputEdited);
    }

    protected override void OnDestroyed()
    {
        countryCodeDropDown?.OnValueChanged.RemoveListener(DropdownEdited);
        phoneInputField?.OnEndEdit.RemoveListener(InputEdited);
        base.OnDestroyed();
    }

    public override void SetSession(AuthSession session)
    {
        base.SetSession(session);
        if (session.Identity is not { } identity)
        {
            return;
        }
        ShowIdentity(profileHeader, identity);
        var phone = identity.Phone ?? "";
        var dot = phone.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0 && dot < phone.Length - 1)
        {
            SetPlaceholder(phoneInputField, phone[(dot + 1)..]);
        }
    }

    private void DropdownEdited(int index)
    {
        if (submitted)
        {
            Validate(null);
        }
    }

    private void InputEdited(string text)
    {
        if (submitted)
        {
            Validate(null);
        }
    }

    public override void Submit()
    {
        submitted = true;
        Validate(SendPhoneNumber);
    }

    public void Validate(Action? success)
    {
        var code = countryCodeDropDown?.SelectedCode ?? 0;
        var typed = phoneInputField?.Text ?? "";
        var digits = DurneloUtils.OnlyNumbers(typed);
        if (digits != typed && phoneInputField.Alive())
        {
            phoneInputField!.Text = digits;
            phoneInputField.CaretPosition = digits.Length;
        }
        if (code == 0 && digits.Length > 0)
        {
            return;
        }
        PhoneFormat.Retrieve(code, digits, format =>
        {
            if (!this.Alive())
            {
                return;
            }
            var possible = format.status == PhoneFormat.IS_POSSIBLE;
            ToggleValidation(!possible);
            if (!possible)
            {
                SetValidationKey("invalidPhone");
                return;
            }
            success?.Invoke();
        });
    }

    public void SendPhoneNumber() =>
        Connect(DurneloUtils.PhoneToPayload((countryCodeDropDown?.SelectedCode ?? 0).ToString(CultureInfo.InvariantCulture), phoneInputField?.Text ?? ""));
}
