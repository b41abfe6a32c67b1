/*
 * Reads the options, starts the content server and waits for shutdown, exiting with 2 for bad
 * options or a missing folder, 1 when it cannot listen and 0 after a normal stop.
 */
using Ludora.ContentServer;

// Usage: Ludora.ContentServer [--port N] [--content DIR]
var port = ContentSite.DefaultPort;
var content = Path.Combine(AppContext.BaseDirectory, "content");
for (var i = 0; i < args.Length; i++)
{
    // Null after the last argument, so an option without its value fails its guard and reaches the
    // usage error.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--port" when int.TryParse(value, out var p) && p is >= 0 and <= 65535:
            port = p;
            i++;
            break;
        case "--content" when !string.IsNullOrEmpty(value):
            content = value;
            i++;
            break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option \"{args[i]}\"; usage: --port N (default {ContentSite.DefaultPort}) --content DIR");
            return 2;
    }
}

// Must precede Build, which creates folders under this path and would turn a mistyped one into a
// new folder.
if (!Directory.Exists(content))
{
    Console.Error.WriteLine($"content folder \"{content}\" does not exist");
    return 2;
}

var app = ContentSite.Build(content, port);
try
{
    await app.StartAsync();
}
catch (IOException e)
{
    Console.Error.WriteLine($"cannot listen on 127.0.0.1:{port}: {e.Message}");
    return 1;
}

// Asked for only after the start, when port 0 has become a real port.
Console.WriteLine($"Ludora content server at {ContentSite.Address(app)}, content from {Path.GetFullPath(content)}");
await app.WaitForShutdownAsync();
return 0;
