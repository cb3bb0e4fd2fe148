namespace NorvUtils;

/// <summary>How <see cref="UIRollNumber"/> writes its number.</summary>
public enum VALUE_TYPE
{
    /// <summary>Rounded to a whole number, halves to even.</summary>
    INTEGER = 0,

    /// <summary>Two decimals.</summary>
    FIXED_2 = 1,

    /// <summary>Seconds as total minutes and seconds, "62:03".</summary>
    TIMER = 2,

    /// <summary>Seconds as hours, minutes and seconds, "1:02:03".</summary>
    TIMER_FULL = 3,

    /// <summary>A fraction as a whole percentage, "26%".</summary>
    PERCENTAGE = 4,

    /// <summary>Thousands, millions, billions and trillions with two decimals, "1.50K".</summary>
    KMBT_FIXED2 = 5,

    /// <summary>A whole number with commas between groups of three digits.</summary>
    THOUSAND_SEPARATOR = 6,

    /// <summary>One decimal.</summary>
    FIXED_1 = 7,

    /// <summary>Other code writes the label; the component leaves it alone.</summary>
    CUSTOMER = 8,
}
