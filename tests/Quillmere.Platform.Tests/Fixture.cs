/*
 * Reads test files from the Fixtures folder beside the source, whose path the compiler fills in at
 * the call.
 */
using System.Runtime.CompilerServices;

namespace Quillmere.Platform.Tests;

/// <summary>Small files kept beside the tests.</summary>
static class Fixture
{
    public static byte[] Bytes(string name) => File.ReadAllBytes(Path.Combine(Folder(), "Fixtures", name));

    static string Folder([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
