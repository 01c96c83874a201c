/*
 * Derives the current time, as local text and as Unix seconds, from one replaceable TimeProvider,
 * so swapping that provider moves all of these readings together.
 */
using System.Globalization;

namespace Quillmere.Server.Common;

public static class Clock
{
    public static TimeProvider Time { get; set; } = TimeProvider.System;

    public static DateTimeOffset Now => Time.GetLocalNow();

    public static long UnixNow => Time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Date-times travel as "2024-04-01 14:17:55".</summary>
    public static string Text(DateTimeOffset t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public static string NowText => Text(Now);
}
