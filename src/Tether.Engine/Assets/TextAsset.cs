using System.Text;

namespace Tether.Engine.Assets;

/// <summary>A file read as it is: its bytes, and its text as UTF-8 without a byte-order mark.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        Text = Encoding.UTF8.GetString(span);
    }

    public string Name { get; }
    public byte[] Bytes { get; }
    public string Text { get; }
}
