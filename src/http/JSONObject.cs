using System.Collections;
using System.Globalization;

namespace Pawbright.Http;

/// <summary>
/// One server exchange: the form that is posted, the sent values (local-only ones too) and the decoded
/// reply. Also serves as the plain JSON reader of local files and cached replies.
/// </summary>
public partial class JSONObject
{
    // Set by Init, which every constructor runs: initial tables here were made and dropped at once.
    RequestForm? wForm;
    Dictionary<string, object?> sendData = null!;
    List<object?>? sendList;
    List<object?>? recdList;
    bool isArray;
    // Made when first asked for: a request's reply table replaces it, and only some senders read the texts sent.
    Dictionary<string, object?>? recdData;
    Dictionary<string, string>? paramDict;

    public JSONObject() : this(true) { }

    public JSONObject(bool newWF) => Init(newWF);

    public void Init() => Init(true);

    public void Init(bool newWF)
    {
        if (newWF) wForm = new RequestForm();
        // A request carries its module, command, a few pairs and its number and tries: sized so none grows.
        sendData = new(newWF ? 8 : 0);
        // A form kept from before holds texts this object no longer sent.
        paramDict = newWF || wForm is null ? null : [];
        recdData = null;
        isArray = false;
    }

    public Dictionary<string, object?> SendData => sendData;
    public Dictionary<string, object?> RecdData => recdData ??= [];
    public List<object?>? SendList { get => sendList; set => sendList = value; }
    public List<object?>? RecdList { get => recdList; set => recdList = value; }
    public bool IsArray => isArray;
    public RequestForm? WForm => wForm;
    public IReadOnlyDictionary<string, string> ParamDict => paramDict ??= TextsSent();

    // The form's text fields by name, the last value of a repeated name: what each Add kept as it went.
    Dictionary<string, string> TextsSent()
    {
        var d = new Dictionary<string, string>(wForm?.Fields.Count ?? 0);
        if (wForm is { } form)
            foreach (var f in form.Fields)
                if (f.Bytes is null) d[f.Name] = f.Text ?? "";
        return d;
    }
    public byte[] PostData => Form("PostData").data;
    public string SendDataJosn => ToString(sendData);
    public string RecdDataJosn => ToString(RecdData);

    public object? this[string key] => recdData is { } r && r.TryGetValue(key, out var v) ? v : null;

    /// <summary>Adds a text form field; the send table keeps the value itself, not its text.</summary>
    public void Add(string key, object? val)
    {
        var text = FieldText(val);
        Form("Add").AddField(key, text);
        sendData[key] = val;
        if (paramDict is { } d) d[key] = text;
    }

    public void Add(string key, byte[]? bytes) => Add(key, bytes, null, null);

    public void Add(string key, byte[]? bytes, string? name) => Add(key, bytes, name, null);

    public void Add(string key, byte[]? bytes, string? name, string? mime)
    {
        // A bare null binds here, yet it means an empty text field.
        if (bytes is null)
        {
            Add(key, (object?)null);
            return;
        }
        Form("Add").AddBinaryData(key, bytes, name, mime);
        sendData[key] = bytes;
    }

    /// <summary>Keeps a value with the request for its reply handler; it is never sent.</summary>
    public void JustAdd(string key, object? val) => sendData[key] = val;

    public bool SendHasKey(string key) => sendData.ContainsKey(key);
    public bool SendHasVal(object? val) => sendData.ContainsValue(val);
    public bool RecdHasKey(string key) => recdData?.ContainsKey(key) ?? false;
    public bool RecdHasVal(object? val) => recdData?.ContainsValue(val) ?? false;

    public T? GetSend<T>(string key) => CommonUtils.GetVal<T>(sendData, key);

    public T? GetRecd<T>(string key) => CommonUtils.GetVal<T>(recdData, key);

    public string? GetRecdBase64Decode(string key)
    {
        var v = GetRecd<string>(key);
        return string.IsNullOrEmpty(v) ? v : CommonUtils.Base64Decode(v);
    }

    /// <summary>Module, command and request number: the only form in which a request reaches the log.</summary>
    public string Describe() =>
        "m=" + (FieldText(sendData.GetValueOrDefault("m"))) +
        " cmd=" + FieldText(sendData.GetValueOrDefault("cmd")) +
        " req_id=" + FieldText(sendData.GetValueOrDefault("req_id"));

    public override string ToString() => ToString(sendData);

    /// <summary>Decodes a reply into the received side; null when the text does not decode.</summary>
    public JSONObject? ParseRecdJosn(string? json) => TakeRecd(Decode(json));

    /// <summary>Decodes a reply body (UTF-8) into the received side, as its text would; null when it does not decode.</summary>
    public JSONObject? ParseRecdBody(byte[]? body) => TakeRecd(DecodeBody(body));

    /// <summary><see cref="ParseRecdBody(byte[])"/> of bytes where they lie.</summary>
    public JSONObject? ParseRecdBody(ReadOnlySpan<byte> body) => TakeRecd(DecodeBody(body));

    JSONObject? TakeRecd(object? v)
    {
        if (ReferenceEquals(v, Invalid)) return null;
        if (v is List<object?> list)
        {
            recdList = list;
            isArray = true;
        }
        else
        {
            recdData = v as Dictionary<string, object?> ?? [];
        }
        return this;
    }

    public JSONObject? ParseSendJosn(string? json)
    {
        var v = Decode(json);
        if (ReferenceEquals(v, Invalid)) return null;
        if (v is List<object?> list)
        {
            sendList = list;
            isArray = true;
        }
        else
        {
            sendData = v as Dictionary<string, object?> ?? [];
        }
        return this;
    }

    public static JSONObject Parse(string? json) => Parse(json, true);

    /// <summary>A new object holding the decoded text; text that does not decode leaves its received table empty.</summary>
    public static JSONObject Parse(string? json, bool newWF)
    {
        var o = new JSONObject(newWF);
        o.ParseRecdJosn(json);
        return o;
    }

    public static JSONObject ParseSend(string? json)
    {
        var o = Parse(json, true);
        o.HashTableToForm(o.RecdData);
        return o;
    }

    public void SetRecdToSend() => HashTableToForm(RecdData);

    public void HashTableToForm(IDictionary table)
    {
        foreach (DictionaryEntry kv in table)
            AddRelayed(System.Convert.ToString(kv.Key, CultureInfo.InvariantCulture) ?? "", kv.Value);
    }

    public void HashTableToForm(Dictionary<string, object?> table)
    {
        foreach (var kv in table.ToArray())
            AddRelayed(kv.Key, kv.Value);
    }

    // Relayed values come from a reply or the host: they may fill the route of an empty request, but never
    // re-route one that has it, never choose where it goes and never take the queue's number.
    void AddRelayed(string key, object? val)
    {
        switch (key)
        {
            case "req_id" or "http_url":
                return;
            case "m" or "cmd" when sendData.ContainsKey(key):
                return;
            default:
                Add(key, val);
                return;
        }
    }

    // Boxes are immutable, so the counts a request carries share theirs.
    static readonly object[] SmallInts = [.. Enumerable.Range(0, 32).Select(static n => (object)n)];

    /// <summary>The boxed count, shared for small ones.</summary>
    internal static object Boxed(int n) => (uint)n < (uint)SmallInts.Length ? SmallInts[n] : n;

    public void GC()
    {
        paramDict = null;
        sendData = [];
        recdData = null;
        recdList = null;
        wForm = null;
    }

    RequestForm Form(string op) =>
        wForm ?? throw new InvalidOperationException("[JSONObject." + op + "] this object was made without a form, for reading only");

    static string FieldText(object? val) => val switch
    {
        bool b => b ? "1" : "0",
        null => "",
        string s => s,
        DateTime d => d.ToString(CommonUtils.DATE_FORMAT_YYYY_MM_DD_HHMMSS, CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => val.ToString() ?? "",
    };
}
