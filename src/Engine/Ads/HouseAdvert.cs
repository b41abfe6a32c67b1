namespace Ludora.Engine;

/// <summary>
/// One house advert: a game of the collection with its line, colours and the page a press on it opens.
/// The advert layer fills its requests with these.
/// </summary>
public sealed record HouseAdvert(string Title, string Tagline, Color Ground, Color Accent, string Url = "");
