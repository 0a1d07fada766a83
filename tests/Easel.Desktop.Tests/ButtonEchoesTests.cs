namespace Easel.Desktop.Tests;

public class ButtonEchoesTests
{
    // Each report is "d" (press) or "u" (release), the button, "@" and the server time; the expected string says
    // for each whether it went on ("+") or was taken for a copy ("-").
    [Theory]
    // A quick click, then the window manager's replay of it: the copy would be a second click.
    [InlineData("d1@100 u1@100 d1@100 u1@100", "++--")]
    [InlineData("d1@100 u1@112 d1@100 u1@112", "++--")]
    // The replay came late (a loaded machine), after the next real click had started.
    [InlineData("d1@100 u1@112 d1@300 d1@100 u1@112 u1@312", "+++--+")]
    // Real clicks, however close, and a double click.
    [InlineData("d1@100 u1@112 d1@113 u1@125 d1@400 u1@401", "++++++")]
    // Buttons are apart: a right press at the left's time is its own.
    [InlineData("d1@100 d3@100 u3@100 u1@100", "++++")]
    // The server's clock wraps after 49 days.
    [InlineData("d1@4294967290 u1@4294967295 d1@3 u1@4 d1@4294967290", "++++-")]
    public void Copies_are_dropped_and_new_reports_pass(string reports, string expected)
    {
        var echoes = new ButtonEchoes();
        var seen = string.Concat(reports.Split(' ').Select(r =>
        {
            var at = r.IndexOf('@');
            var button = byte.Parse(r[1..at]);
            return echoes.IsNew(button, r[0] == 'd', uint.Parse(r[(at + 1)..])) ? '+' : '-';
        }));
        Assert.Equal(expected, seen);
    }
}
