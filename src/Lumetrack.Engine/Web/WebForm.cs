using System.Text;

namespace Lumetrack.Engine;

/// <summary>The fields of a form POST, in the order they were added; a name may repeat.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public WebForm AddField(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _fields.Add(new KeyValuePair<string, string>(name, value ?? ""));
        return this;
    }

    /// <summary>The body as application/x-www-form-urlencoded text: name=value pairs joined by "&amp;", each escaped as UTF-8.</summary>
    public string Encode()
    {
        var body = new StringBuilder();
        for (int i = 0; i < _fields.Count; i++)
        {
            if (i > 0) body.Append('&');
            body.Append(WebRequest.EscapeURL(_fields[i].Key)).Append('=').Append(WebRequest.EscapeURL(_fields[i].Value));
        }
        return body.ToString();
    }
}
