/*
 * Writes one entry through a FileLogSink under a culture with a non-Gregorian calendar, then
 * checks that the line in the file is formatted independently of that culture.
 */
using System.Globalization;
using Quorble.Platform;
using Quorble.Tests.Platform.Storage;
using Xunit;

namespace Quorble.Tests.Platform.Diagnostics;

public class LogFileTests
{
    [Theory]
    [InlineData("th-TH")] // Buddhist calendar: the year would read 25xx
    [InlineData("ar-SA")] // Hijri calendar and Arabic-Indic digits
    [InlineData("fa-IR")] // Persian calendar
    public void Time_stamps_use_the_gregorian_calendar_and_latin_digits_whatever_the_locale(string culture)
    {
        using var folder = new TempDirectory();
        string path = folder.File("quorble.log");
        // The culture is thread-wide state, so it is put back in the finally block even when the
        // sink throws; otherwise later tests on this thread would inherit it.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            using (var sink = new FileLogSink(path))
                sink.Write(new LogEntry(LogLevel.Info, "hello", 3));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        // Read only after the sink's using block has disposed it. Single also fails if one entry
        // produced several lines.
        string line = File.ReadAllLines(path).Single();
        string year = DateTime.Now.Year.ToString(CultureInfo.InvariantCulture);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[Info\] #3 hello$", line);
        Assert.StartsWith(year, line);
    }
}
