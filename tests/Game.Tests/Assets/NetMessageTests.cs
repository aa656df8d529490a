/*
 * Checks that NetMessage decodes its bytes as UTF-8, with null bytes shown as an empty string, and
 * that ToString puts the protocol and decoded text into a coloured log line.
 */
using CatCannon.Assets;

namespace CatCannon.Game.Tests.Assets;

public class NetMessageTests
{
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData(null, "")]
    [InlineData("下载", "下载")]
    public void ToStringFillsTheProtocolAndTheDecodedMessage(string? text, string shown)
    {
        var message = new NetMessage { Protocol = 7, Message = text == null ? null : System.Text.Encoding.UTF8.GetBytes(text) };

        Assert.Equal(shown, message.GetMessage());
        Assert.Equal($"<color='green'>[NetMessage] Protocol：7, Message：{shown}</color>", message.ToString());
    }
}
