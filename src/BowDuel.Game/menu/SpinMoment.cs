namespace BowDuel.Game.Menu;

/// <summary>
/// The stored form of a wheel spin's moment: the decimal text of a signed 64-bit number whose
/// bit 63 marks a local time and whose bits 0 to 61 count 100-nanosecond ticks in UTC since
/// 0001-01-01. A local mark makes every stored value negative.
/// </summary>
public static class SpinMoment
{
    private const long LocalMark = unchecked((long)0x8000_0000_0000_0000UL);
    private const long KindBits = unchecked((long)0xC000_0000_0000_0000UL);
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;
    private const long UtcKind = 0x4000_0000_0000_0000L;

    /// <summary>The text stored for a moment (any kind; a local or unspecified one is taken as local).</summary>
    public static string Encode(DateTime moment)
    {
        var utc = moment.Kind == DateTimeKind.Utc ? moment : DateTime.SpecifyKind(moment, DateTimeKind.Local).ToUniversalTime();
        return ((utc.Ticks & TicksMask) | LocalMark).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The moment back as local time, converted with the machine's current UTC offset. Values
    /// without the local mark read as UTC (bit 62) or as a local wall time (no kind bits).
    /// False for text that is not a whole number or holds no valid moment.
    /// </summary>
    public static bool TryDecode(string? text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value)) return false;
        var ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        var kind = value & KindBits;
        if ((kind & LocalMark) != 0 || kind == UtcKind)
        {
            local = new DateTime(ticks, DateTimeKind.Utc).ToLocalTime();
            return true;
        }
        local = new DateTime(ticks, DateTimeKind.Local);
        return true;
    }
}
