using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;

// Saves a growing counter as fast as it can until the kill test ends it. A number is printed only after its
// save returned, so the test knows which states were on disk when it pulled the plug.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreSoakChild <data folder>");
    return 2;
}

using var folderLock = DataFolderLock.TryAcquire(args[0], out var message);
if (folderLock is null)
{
    Console.Error.WriteLine(message);
    return 3;
}

var log = new Logger();
log.AddSink(new StdErrLogSink());
var store = JsonFileStore.Open(args[0], log);
var output = Console.Out;
output.WriteLine("ready");
output.Flush();

for (var i = store.GetInt("counter") + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("text", "value-" + i);
    store.SetFloat("ratio", i / 7f);
    store.Save();
    output.WriteLine(i);
    output.Flush();
}
