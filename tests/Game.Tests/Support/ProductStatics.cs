namespace Ludora.Game.Tests;

/// <summary>
/// Tests that touch the product's process-wide statics (the store key, the app-wide instances) run in this
/// collection, alone and one after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProductStatics
{
    public const string Name = "product statics";
}
