namespace Vuviruzuduru.Engine.Storage;

/// <summary>Why the last save could not be written: the data folder and the system's reason, in a few words.</summary>
public sealed record SaveFailure(string Folder, string Reason)
{
    /// <summary>The reason an exception gives, without the file name the notice already says the folder of.</summary>
    public static string ReasonOf(Exception e)
    {
        if (e is UnauthorizedAccessException)
        {
            return "permission denied";
        }

        // .NET writes "No space left on device : '/path/progress.json.tmp'".
        var message = e.Message;
        var path = message.IndexOf(" : '", StringComparison.Ordinal);
        if (path > 0)
        {
            message = message[..path];
        }

        message = message.TrimEnd('.', ' ');
        return message.Length == 0 ? e.GetType().Name : char.ToLowerInvariant(message[0]) + message[1..];
    }
}
