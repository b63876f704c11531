using System.Text;

namespace Vuviruzuduru.AdSdk.Tests.Fixtures;

/// <summary>What the loopback server sends for one request, and what it waits for first.</summary>
public sealed record ServerAnswer(int Status, byte[] Body, string ContentType, Task? HoldUntil = null)
{
    public static ServerAnswer Xml(string xml) => new(200, Encoding.UTF8.GetBytes(xml), "application/xml");

    public static ServerAnswer Http(int status) => new(status, Array.Empty<byte>(), "text/plain");

    public static ServerAnswer Bytes(byte[] body, string type) => new(200, body, type);

    public ServerAnswer HeldUntil(Task release) => this with { HoldUntil = release };
}
