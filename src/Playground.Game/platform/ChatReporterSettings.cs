using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine.Platform;
using Tessaro.Util;

namespace Tessaro.Platform;

/// <summary>
/// Where the development build's error reports go: the chat service's bot token, channel and Web API
/// base address, from "chat_reporter.json" in the data folder, each overridden by its environment
/// variable. Never compiled in; the token never leaves this object except as the form field it is sent in.
/// </summary>
public sealed class ChatReporterSettings
{
    public const string FileName = "chat_reporter.json";
    public const string TokenVariable = "PLAYGROUND_CHAT_TOKEN";
    public const string ChannelVariable = "PLAYGROUND_CHAT_CHANNEL";
    public const string ApiVariable = "PLAYGROUND_CHAT_API";

    public ChatReporterSettings(string token, string channel, string apiBase)
    {
        Token = token;
        Channel = channel;
        ApiBase = apiBase.Length == 0 || apiBase.EndsWith('/') ? apiBase : apiBase + "/";
    }

    public string Token { get; }
    public string Channel { get; }

    /// <summary>The address the method names are appended to, ending in "/".</summary>
    public string ApiBase { get; }

    /// <summary>True when every setting is there and the address is an absolute http(s) one.</summary>
    public bool IsComplete => Token.Length > 0 && Channel.Length > 0 && IsWebAddress(ApiBase);

    public string MethodUrl(string method) => ApiBase + method;

    /// <summary>Which settings are missing or unusable, by name only (never their values).</summary>
    public string Missing()
    {
        var missing = new List<string>(3);
        if (Token.Length == 0) missing.Add("token");
        if (Channel.Length == 0) missing.Add("channel");
        if (!IsWebAddress(ApiBase)) missing.Add("api");
        return string.Join(", ", missing);
    }

    // The token must not reach a log line by accident.
    public override string ToString() => $"chat reporter settings (channel {Channel}, api {ApiBase}, token {(Token.Length > 0 ? "set" : "missing")})";

    public static ChatReporterSettings Load()
    {
        string token = string.Empty, channel = string.Empty, api = string.Empty;
        if (Storage.GetPath(FileName) is { } path && JsonFile.Read(path, JsonValueKind.Object).Value is JsonObject o)
        {
            token = JsonMember.Text(o["token"]).Trim();
            channel = JsonMember.Text(o["channel"]).Trim();
            api = JsonMember.Text(o["api"]).Trim();
        }
        return new ChatReporterSettings(
            Environment.GetEnvironmentVariable(TokenVariable) is { Length: > 0 } t ? t.Trim() : token,
            Environment.GetEnvironmentVariable(ChannelVariable) is { Length: > 0 } c ? c.Trim() : channel,
            Environment.GetEnvironmentVariable(ApiVariable) is { Length: > 0 } a ? a.Trim() : api);
    }

    private static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
