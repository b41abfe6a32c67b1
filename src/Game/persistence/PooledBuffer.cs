using System.Buffers;

namespace LudoraGames;

/// <summary>
/// A growing byte buffer on pooled arrays, so encoding a record (some hundred kilobytes) does not allocate a new
/// large array on every save. The contents are cleared when the array goes back to the pool: it holds plain text.
/// </summary>
internal sealed class PooledBuffer : IBufferWriter<byte>, IDisposable
{
    byte[] array;

    public PooledBuffer(int capacity) => array = ArrayPool<byte>.Shared.Rent(capacity);

    public byte[] Array => array;

    public int Length { get; private set; }

    public void Advance(int count) => Length += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return array.AsMemory(Length);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return array.AsSpan(Length);
    }

    void Reserve(int sizeHint)
    {
        var need = Length + Math.Max(sizeHint, 1);
        if (need <= array.Length) return;
        var bigger = ArrayPool<byte>.Shared.Rent(Math.Max(need, array.Length * 2));
        array.AsSpan(0, Length).CopyTo(bigger);
        ArrayPool<byte>.Shared.Return(array, clearArray: true);
        array = bigger;
    }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(array, clearArray: true);
        array = [];
        Length = 0;
    }
}
