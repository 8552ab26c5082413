namespace Corelet.Tests.Setting;

/// <summary>
/// A real file on a disk that is full after <c>capacity</c> bytes: writes go through up to that
/// point, then fail the way a full disk fails.
/// </summary>
public sealed class LimitedFileStream : FileStream
{
    private long room;

    public LimitedFileStream(string path, long capacity)
        : base(path, FileMode.Create, FileAccess.Write, FileShare.Read)
    {
        room = capacity;
    }

    // FileStream routes its other write overloads of a derived class through this one.
    public override void Write(byte[] buffer, int offset, int count)
    {
        int fits = (int)Math.Min(room, count);
        base.Write(buffer, offset, fits);
        room -= fits;
        if (fits < count)
        {
            base.Flush();
            throw new IOException("No space left on device");
        }
    }

    public override void WriteByte(byte value) => Write([value], 0, 1);
}
