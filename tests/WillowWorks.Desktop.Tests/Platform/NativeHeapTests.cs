using System.Runtime.InteropServices;
using FluentAssertions;
using WillowWorks.Desktop.Platform;
using Xunit;

namespace WillowWorks.Desktop.Tests.Platform;

public sealed unsafe class NativeHeapTests
{
    [Theory]
    [InlineData(100, 600_000)] // starting and ending inside pages
    [InlineData(0, 1 << 20)]   // the whole block
    [InlineData(10, 3000)]     // less than a page: nothing to give
    public void Giving_back_clears_only_the_whole_pages_inside_the_range(int offset, int length)
    {
        const int size = 2 << 20;
        byte* block = (byte*)NativeMemory.Alloc(size);
        try
        {
            new Span<byte>(block, size).Fill(0xAB);
            NativeHeap.GiveBack(block + offset, length);

            long page = Environment.SystemPageSize;
            long from = ((long)(block + offset) + page - 1) & ~(page - 1), to = ((long)(block + offset) + length) & ~(page - 1);
            int changedOutside = 0, zeroInside = 0;
            for (long i = 0; i < size; i++)
            {
                long at = (long)block + i;
                if (at >= from && at < to) zeroInside += block[i] == 0 ? 1 : 0;
                else changedOutside += block[i] != 0xAB ? 1 : 0;
            }
            changedOutside.Should().Be(0, "nothing outside the whole pages of the range is touched");
            // Where the system gives pages back they read as zero again; elsewhere they keep what they held.
            zeroInside.Should().Be(OperatingSystem.IsLinux() && to > from ? (int)(to - from) : 0);
        }
        finally { NativeMemory.Free(block); }
    }
}
