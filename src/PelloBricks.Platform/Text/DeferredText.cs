namespace PelloBricks.Platform.Text;

/// <summary>
/// A text that can also hold a number not yet formatted: a counter that changes many times in a frame
/// then costs one string per frame drawn instead of one per change.
/// </summary>
internal struct DeferredText
{
    private string? text;
    private Func<int, string>? format;
    private int number;

    public string Get()
    {
        if (format is not null)
        {
            text = format(number);
            format = null;
        }
        return text ?? "";
    }

    public void Set(string? value)
    {
        text = value ?? "";
        format = null;
    }

    public void SetNumber(int value, Func<int, string> formatter)
    {
        number = value;
        format = formatter;
    }
}
