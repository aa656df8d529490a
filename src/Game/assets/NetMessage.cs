using System.Globalization;
using System.Text;

namespace CatCannon.Assets;

/// <summary>A protocol number with a UTF-8 message.</summary>
public sealed class NetMessage
{
    public ushort Protocol { get; set; }

    public byte[]? Message { get; set; }

    /// <summary>The message decoded as UTF-8; empty when there is none.</summary>
    public string GetMessage() => Message == null ? "" : Encoding.UTF8.GetString(Message);

    /// <summary>A green rich-text line for the log.</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "<color='green'>[NetMessage] Protocol：{0}, Message：{1}</color>", Protocol, GetMessage());
}
