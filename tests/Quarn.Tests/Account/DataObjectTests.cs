/*
 * Pins down the conversion rules of DataObject, a wrapper around a dictionary of loosely typed
 * values such as a database or a JSON reply gives. The Optional readers return null for an absent
 * key and throw a FormatException that names the key for a wrong shape, while the OrReport readers
 * turn both cases into a crash report and a fallback. Children and list rows share the nested
 * dictionaries, so a write through them reaches the parent record. Most tests put raw values into
 * _record and read them through _data, or write through _data and inspect _record.
 */
using System.Text.Json.Nodes;
using Zarvo.Quarn.Account;

namespace Zarvo.Quarn.Tests.Account;

public sealed class DataObjectTests : IDisposable
{
    /// <summary>
    /// Collects the crash reports and log lines raised during a test. xUnit makes a new instance of
    /// the class for each test, so counts start from zero.
    /// </summary>
    private readonly ReportCapture _capture = new();
    private readonly Dictionary<string, object?> _record = new();
    private readonly DataObject _data;

    public DataObjectTests()
    {
        // The wrapper keeps this very dictionary and does not copy it, so entries that tests add
        // to _record later are visible through _data.
        _data = new DataObject(_record);
    }

    public void Dispose() => _capture.Dispose();

    /// <summary>
    /// A stored null reads as 0, unlike an absent key. Fractions round to the nearest whole number
    /// and halves go to the even one: 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2. Texts may have a
    /// sign and surrounding spaces.
    /// </summary>
    public static TheoryData<object?, long> LongCases => new()
    {
        { null, 0 }, { true, 1 }, { false, 0 }, { 7, 7 }, { 9_000_000_000L, 9_000_000_000L },
        { 2.5, 2 }, { 3.5, 4 }, { -2.5, -2 }, { 2.6f, 3 }, { "42", 42 }, { " -42 ", -42 }, { "+7", 7 },
    };

    [Theory]
    [MemberData(nameof(LongCases))]
    public void OptionalLong_converts_what_it_accepts(object? stored, long expected)
    {
        _record["k"] = stored;

        Assert.Equal(expected, _data.OptionalLong("k"));
    }

    /// <summary>
    /// A number with a fraction is rounded, but a text with one, such as "4.2", is refused. 1e30 is
    /// beyond the range of a long and NaN has no whole value; the containers are not numbers at
    /// all.
    /// </summary>
    public static TheoryData<object?> NotALong => new()
    {
        "4.2", "forty", "", 1e30, double.NaN, new Dictionary<string, object?>(), new List<object?>(), new JsonObject(),
    };

    [Theory]
    [MemberData(nameof(NotALong))]
    public void OptionalLong_fails_naming_the_key_for_a_wrong_shape(object? stored)
    {
        _record["score"] = stored;

        var error = Assert.Throws<FormatException>(() => _data.OptionalLong("score"));

        Assert.Equal("Could not convert value to long: score", error.Message);
        // The outer error names the key, and the underlying conversion error is kept inside it for
        // diagnosis.
        Assert.NotNull(error.InnerException);
    }

    [Fact]
    public void An_absent_key_gives_no_value_and_is_never_an_error()
    {
        // Null here means that the key is absent. A key that is present with a null value behaves
        // differently: the numeric readers give 0 for it, and OptionalChild fails.
        Assert.Null(_data.OptionalLong("k"));
        Assert.Null(_data.OptionalInt("k"));
        Assert.Null(_data.OptionalBoolean("k"));
        Assert.Null(_data.OptionalDouble("k"));
        Assert.Null(_data.OptionalFloat("k"));
        Assert.Null(_data.OptionalString("k"));
        Assert.Null(_data.OptionalChild("k"));
        Assert.Null(_data.OptionalList("k"));
    }

    [Fact]
    public void OptionalInt_fails_with_the_long_message_beyond_32_bits()
    {
        // The largest int is 2,147,483,647, so 3,000,000,000 overflows while 2,000,000,000 fits.
        // The message still says long, so a search for an int message would not find this failure.
        _record["big"] = 3_000_000_000L;
        _record["text"] = "3000000000";
        _record["ok"] = 2_000_000_000L;

        Assert.Equal("Could not convert value to long: big", Assert.Throws<FormatException>(() => _data.OptionalInt("big")).Message);
        Assert.IsType<OverflowException>(Assert.Throws<FormatException>(() => _data.OptionalInt("big")).InnerException);
        Assert.Equal("Could not convert value to long: text", Assert.Throws<FormatException>(() => _data.OptionalInt("text")).Message);
        Assert.Equal(2_000_000_000, _data.OptionalInt("ok"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    public void Texts_hold_numbers_in_the_invariant_format_whatever_the_culture(string culture)
    {
        // German and French use the comma as decimal separator, so parsing with the current
        // culture would misread or refuse "4.2".
        using var _ = new CultureScope(culture);
        _record["d"] = "4.2";
        _record["comma"] = "1,5";
        _record["n"] = "42";

        Assert.Equal(4.2, _data.OptionalDouble("d"));
        Assert.Equal(4.2f, _data.OptionalFloat("d"));
        Assert.Equal(42, _data.OptionalLong("n"));
        // The comma must be refused outright: if it were accepted as a group separator, "1,5"
        // would silently become 15.
        Assert.Equal("Could not convert value to double: comma", Assert.Throws<FormatException>(() => _data.OptionalDouble("comma")).Message);
    }

    /// <summary>
    /// Any number other than zero is true. 0.5 is compared with zero as it is, since rounding it
    /// first would give 0 and false. Texts ignore case and surrounding spaces, and a stored null
    /// reads as false.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData("TRUE", true)]
    [InlineData(" false ", false)]
    [InlineData(0.0, false)]
    [InlineData(0.5, true)]
    [InlineData(null, false)]
    public void OptionalBoolean_converts_what_it_accepts(object? stored, bool expected)
    {
        _record["k"] = stored;

        Assert.Equal(expected, _data.OptionalBoolean("k"));
    }

    [Fact]
    public void OptionalBoolean_of_yes_fails()
    {
        // A text that is not understood fails and does not quietly become false.
        _record["k"] = "yes";

        Assert.Equal("Could not convert value to boolean: k", Assert.Throws<FormatException>(() => _data.OptionalBoolean("k")).Message);
    }

    [Fact]
    public void OptionalDouble_keeps_integers_and_booleans_as_numbers()
    {
        _record["i"] = 3L;
        _record["b"] = true;
        _record["n"] = null;
        _record["list"] = new List<object?>();

        // Whole numbers and booleans widen to double, with true as 1, and a stored null gives 0. A
        // list has no numeric reading and fails.
        Assert.Equal(3.0, _data.OptionalDouble("i"));
        Assert.Equal(1.0, _data.OptionalDouble("b"));
        Assert.Equal(0.0, _data.OptionalDouble("n"));
        Assert.Equal("Could not convert value to double: list", Assert.Throws<FormatException>(() => _data.OptionalDouble("list")).Message);
    }

    [Fact]
    public void OptionalString_gives_no_value_for_null_keeps_the_empty_text_and_fails_for_a_number()
    {
        _record["null"] = null;
        _record["empty"] = "";
        _record["five"] = 5;

        // For texts a stored null means no value, whereas the numeric readers turn it into 0. A
        // number is not formatted into text but refused, so a field of the wrong type is noticed.
        Assert.Null(_data.OptionalString("null"));
        Assert.Equal("", _data.OptionalString("empty"));
        var error = Assert.Throws<FormatException>(() => _data.OptionalString("five"));
        Assert.Equal("Could not convert value to string: five", error.Message);
        // The inner conversion does not know the key, so its message ends after the colon; the
        // outer error adds the name.
        Assert.Equal("Could not convert value to string: ", error.InnerException!.Message);
    }

    [Fact]
    public void StringOrReport_of_an_absent_key_reports_once_and_returns_the_fallback()
    {
        Assert.Equal("none", _data.StringOrReport("name", "none"));

        var report = Assert.Single(_capture.CrashReports.Reports);
        Assert.Equal("Could not get string with key=name, fallback=none", report.Message);
        // The single report also leaves exactly one line in the log.
        Assert.Single(_capture.Log.Lines);
    }

    [Fact]
    public void Reporting_readers_report_a_wrong_shape_and_return_the_fallback()
    {
        // Both keys are present but hold the wrong type, so the reports carry the conversion
        // errors and not the "Could not get" message used for absent keys.
        _record["name"] = 5;
        _record["n"] = "x";

        Assert.Equal("fb", _data.StringOrReport("name", "fb"));
        Assert.Equal(-1, _data.LongOrReport("n", -1));
        // Same text as for the long reader: a wrong shape read as an int is reported as a failed
        // conversion to long.
        Assert.Equal(-2, _data.IntOrReport("n", -2));

        Assert.Equal(
            ["Could not convert value to string: name", "Could not convert value to long: n", "Could not convert value to long: n"],
            _capture.CrashReports.Reports.Select(r => r.Message));
    }

    [Fact]
    public void Reporting_readers_return_present_values_without_a_report()
    {
        // An empty text is a present value, so it is returned and the fallback is not used.
        _record["name"] = "";
        _record["n"] = 3L;

        Assert.Equal("", _data.StringOrReport("name", "fb"));
        Assert.Equal(3, _data.LongOrReport("n", -1));
        Assert.Equal(3, _data.IntOrReport("n", -1));
        Assert.Empty(_capture.CrashReports.Reports);
    }

    [Fact]
    public void Numeric_reporting_readers_name_the_key_and_the_fallback()
    {
        _data.LongOrReport("tickets", 1000);
        _data.IntOrReport("level", -5);

        // For an absent key the message names the type that was asked for, so int and long can be
        // told apart here.
        Assert.Equal(
            ["Could not get long with key=tickets, fallback=1000", "Could not get int with key=level, fallback=-5"],
            _capture.CrashReports.Reports.Select(r => r.Message));
    }

    [Fact]
    public void A_child_shares_the_nested_dictionary_with_its_parent()
    {
        var nested = new Dictionary<string, object?> { ["a"] = 1L };
        _record["save"] = nested;

        // The write goes through the child, but the check below looks at the nested dictionary
        // itself, so a child that copied its data would fail.
        _data.OptionalChild("save")!.SetInt("b", 2);

        Assert.Equal(2, nested["b"]);
    }

    [Fact]
    public void OptionalChild_fails_for_a_stored_null_or_a_list()
    {
        // A stored null is a wrong shape for a child, and only an absent key gives null. Code that
        // clears a child should therefore remove its key.
        _record["null"] = null;
        _record["list"] = new List<object?>();

        Assert.Equal("Could not convert value to rawDictionary: null", Assert.Throws<FormatException>(() => _data.OptionalChild("null")).Message);
        Assert.Equal("Could not convert value to rawDictionary: list", Assert.Throws<FormatException>(() => _data.OptionalChild("list")).Message);
    }

    [Fact]
    public void ChildOrEmpty_of_an_absent_key_stores_nothing_and_ChildOrCreateEmpty_stores_a_new_dictionary()
    {
        // The returned child is detached from the record, so what is written to it is lost. Use
        // ChildOrCreateEmpty when the writes must be kept.
        _data.ChildOrEmpty("lost").SetInt("x", 1);
        Assert.False(_record.ContainsKey("lost"));

        _data.ChildOrCreateEmpty("kept").SetInt("x", 1);
        Assert.Equal(1, ((IDictionary<string, object?>)_record["kept"]!)["x"]);

        _record["text"] = "t";
        // A value of another type is not overwritten with a new dictionary; the call fails and the
        // text stays in place. This message does not name the key.
        Assert.Equal("Could not convert object to rawDictionary", Assert.Throws<FormatException>(() => _data.ChildOrCreateEmpty("text")).Message);
    }

    [Fact]
    public void A_list_of_dictionaries_gives_children_that_share_them_in_order()
    {
        var first = new Dictionary<string, object?> { ["id"] = "a" };
        _record["rows"] = new List<object?> { first, new Dictionary<string, object?> { ["id"] = "b" } };

        var rows = _data.OptionalList("rows")!;
        // Writing through the first row must show up in the dictionary that was put into the list.
        rows[0].SetString("seen", "yes");

        Assert.Equal(["a", "b"], rows.Select(r => r.OptionalString("id")));
        Assert.Equal("yes", first["seen"]);
    }

    [Fact]
    public void One_bad_element_fails_the_whole_list()
    {
        _record["rows"] = new List<object?> { new Dictionary<string, object?>(), 5 };

        // A bad row is not skipped: the valid first row is not returned either. The outer error
        // names the key and the inner one says that an element was at fault.
        var error = Assert.Throws<FormatException>(() => _data.OptionalList("rows"));
        Assert.Equal("Could not convert value to list: rows", error.Message);
        Assert.Equal("Could not convert list element to dictionary", error.InnerException!.Message);

        // Called directly, the list conversion has no key to name, so the message stops after
        // "list". A null is refused in the same way as a bad list.
        var direct = Assert.Throws<FormatException>(() => DataObject.CreateFromList(_record["rows"]));
        Assert.Equal("Could not convert value to list", direct.Message);
        Assert.Equal("Could not convert value to list", Assert.Throws<FormatException>(() => DataObject.CreateFromList(null)).Message);
    }

    [Fact]
    public void A_record_made_from_a_list_is_keyed_by_positions()
    {
        // The cast selects the constructor that takes any object, which accepts a list as well as
        // a dictionary and turns the positions into the keys "0" and "1".
        var data = new DataObject((object)new List<object?> { "x", 7L });

        Assert.Equal(["0", "1"], data.Keys);
        Assert.Equal("x", data.OptionalString("0"));
    }

    [Fact]
    public void The_constructor_shares_a_dictionary_starts_empty_on_null_and_rejects_other_values()
    {
        // The same instance comes back, so the caller's dictionary and the wrapper stay one
        // record. Null gives a new empty record, while a plain text is refused.
        Assert.Same(_record, new DataObject((object)_record).RawDictionary);
        Assert.Empty(new DataObject((object?)null).RawDictionary);
        Assert.Empty(new DataObject().RawDictionary);
        Assert.Equal("Could not convert object to rawDictionary", Assert.Throws<FormatException>(() => new DataObject((object)"text")).Message);
    }

    [Fact]
    public void A_json_object_gives_its_members_as_the_reader_gives_them()
    {
        var json = JsonNode.Parse("""{"n": 3, "d": 2.5, "s": "t", "b": true, "z": null, "list": [1, {"k": 1}], "child": {"x": 4}}""")!.AsObject();

        var data = new DataObject(json);

        // Whole JSON numbers arrive as long and those with a fraction as double.
        Assert.Equal(3L, data.RawDictionary["n"]);
        Assert.Equal(2.5, data.RawDictionary["d"]);
        Assert.Equal("t", data.OptionalString("s"));
        Assert.True(data.OptionalBoolean("b"));
        Assert.Null(data.RawDictionary["z"]);
        Assert.IsType<List<object?>>(data.RawDictionary["list"]);
        // Lists are converted at once, but a nested object stays a JsonObject until OptionalChild
        // reads it.
        Assert.IsType<JsonObject>(data.RawDictionary["child"]);
        Assert.Equal(4, data.OptionalChild("child")!.OptionalLong("x"));
        // ChildOrCreateEmpty does not convert the JsonObject as OptionalChild does, so the same
        // key that was just read fails here.
        Assert.Equal("Could not convert object to rawDictionary", Assert.Throws<FormatException>(() => data.ChildOrCreateEmpty("child")).Message);
    }

    [Theory]
    [InlineData("""{"a": 1, "a": 2}""", "Could not convert object to rawDictionary")]
    [InlineData("""{"a": "\ud800"}""", "Could not convert object to rawDictionary")]
    [InlineData("""{"\udc00": 1}""", "Could not convert object to rawDictionary")]
    [InlineData("""{"list": ["ok", "\ud800x"]}""", "Could not convert object to rawDictionary")]
    [InlineData("""{"child": {"a": 1, "a": 2}}""", "Could not convert value to rawDictionary: child")]
    [InlineData("""{"child": {"a": "\udfff"}}""", "Could not convert value to rawDictionary: child")]
    public void A_reply_with_a_duplicate_name_or_a_lone_surrogate_is_a_format_error(string reply, string message)
    {
        // Parsing succeeds for all these replies, because JsonNode finds duplicate names and
        // undecodable text only when the members are read.
        var json = JsonNode.Parse(reply)!.AsObject();

        // Construction and child access share one lambda because the failure comes at different
        // points: a fault at the top level or in a list breaks the constructor, while one inside
        // the child appears only in OptionalChild, whose message names the key.
        var error = Assert.Throws<FormatException>(() => new DataObject(json).OptionalChild("child"));

        Assert.Equal(message, error.Message);
        // A duplicate name surfaces as ArgumentException and a lone surrogate as
        // InvalidOperationException; both must be wrapped, so callers need to catch only
        // FormatException.
        Assert.True(error.InnerException is ArgumentException or InvalidOperationException);
    }

    [Fact]
    public void SetOptionalInt_of_no_value_keeps_the_key_with_a_null_that_reads_as_zero()
    {
        _data.SetOptionalInt("k", 4);
        Assert.Equal(4, _data.OptionalInt("k"));

        // Setting null does not remove the key, so the reader gives 0 and not null. Remove is the
        // way to make the key absent.
        _data.SetOptionalInt("k", null);

        Assert.True(_record.ContainsKey("k"));
        Assert.Equal(0, _data.OptionalInt("k"));
    }

    [Fact]
    public void Writers_store_boxed_values_of_their_own_kind_and_remove_says_whether_the_key_was_there()
    {
        _data.SetInt("i", 1);
        _data.SetBool("b", true);
        _data.SetDouble("d", 1.5);
        _data.SetFloat("f", 1.5f);
        _data.SetString("s", "x");

        // Each writer keeps its own type: an int is not widened to long, nor a float to double.
        // Code that reads the raw dictionary must expect these types.
        Assert.IsType<int>(_record["i"]);
        Assert.IsType<bool>(_record["b"]);
        Assert.IsType<double>(_record["d"]);
        Assert.IsType<float>(_record["f"]);
        Assert.True(_data.Remove("s"));
        // The first call already removed the key, so the second finds nothing and returns false
        // without an error.
        Assert.False(_data.Remove("s"));
    }
}
