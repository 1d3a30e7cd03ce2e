/*
 * Checks the XML form of SaveContainer by saving records into a test folder, loading them again
 * and comparing text, values or both. FullRecord and FullRecordXml hold the same data as an object
 * and as a document, so a new or moved field has to be changed in both. WriteAndRead enters from
 * the object side and ReadText from hand-written XML, and both end in SaveContainer.Load. Some
 * tolerance tests alter the full document, load it and save it once more, so that one text
 * comparison covers all the fields together.
 */
using System.Xml.Linq;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>The save record as a file: its XML tree, value forms and tolerant reading.</summary>
public sealed class SaveFileFormatTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own folder
    /// object and Dispose ends it.
    /// </summary>
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A record with every field away from its default, so a lost field shows.</summary>
    private static SaveContainer FullRecord()
    {
        var record = new SaveContainer
        {
            appVersion = "2.7.1",
            noads = true,
            isGdprAccepted = false,
            listenToGdprEvent = false,
            isFirstLaunch = false,
        };
        record.settings.isVibrationsOn = false;
        record.settings.isSoundsOn = false;
        var p = record.progression;
        p.money = 1234.5f;
        p.totalMoneyEarned = 98765.25f;
        p.currentSpawnIndex = 7;
        p.currentXPUnit = 42;
        p.currentXPLevel = 3;
        p.levelDuration = 3600.125f;
        p.currentBallSpawnIndex = 5;
        // X runs 3, 0, 1, so code that sorted or reversed the pieces would change the document.
        p.gridData.GridObjectDatas.Add(new GridManager.GridObjectData { X = 3, Y = 0, Type = Type.Bumpers, Tier = 2 });
        p.gridData.GridObjectDatas.Add(new GridManager.GridObjectData { X = 0, Y = 5, Type = Type.None, Tier = 0 });
        p.gridData.GridObjectDatas.Add(new GridManager.GridObjectData { X = 1, Y = 2, Type = Type.Bumpers, Tier = 7 });
        p.slotDatas.Add(new Slot.SlotData { Type = Type.Bumpers, Tier = 1 });
        // Tier -1 is also the SlotData default, so this entry tests only the Type; the entries
        // around it cover Tier.
        p.slotDatas.Add(new Slot.SlotData { Type = Type.None, Tier = -1 });
        p.slotDatas.Add(new Slot.SlotData { Type = Type.Bumpers, Tier = 4 });
        // A negative number shows that neither writing nor reading clamps this field.
        p.numberOfBillsInSuitcase = -3;
        // SaveContainer.Save writes this number as it stands; the document below expects 12, not
        // 13.
        record.saveGeneration = 12;
        return record;
    }

    private SaveContainer WriteAndRead(SaveContainer record)
    {
        record.Save(_folder.SaveFile);
        return SaveContainer.Load(_folder.SaveFile);
    }

    /// <summary>
    /// Returns null when the root element is not SaveContainer, and lets the exceptions of Load
    /// through, so tests can check both.
    /// </summary>
    private SaveContainer ReadText(string xml)
    {
        _folder.WriteSave(xml);
        return SaveContainer.Load(_folder.SaveFile);
    }

    /// <summary>
    /// The closing quotes set the margin that is cut from each line, so the text starts with the
    /// XML declaration and ends without a line break. Tests convert the line ends of the written
    /// file only, so this source must itself keep LF line ends for the comparisons to hold.
    /// </summary>
    private const string FullRecordXml = """
        <?xml version="1.0" encoding="utf-8"?>
        <SaveContainer xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
          <appVersion>2.7.1</appVersion>
          <noads>true</noads>
          <isGdprAccepted>false</isGdprAccepted>
          <listenToGdprEvent>false</listenToGdprEvent>
          <isFirstLaunch>false</isFirstLaunch>
          <settings>
            <isVibrationsOn>false</isVibrationsOn>
            <isSoundsOn>false</isSoundsOn>
          </settings>
          <progression>
            <money>1234.5</money>
            <totalMoneyEarned>98765.25</totalMoneyEarned>
            <currentSpawnIndex>7</currentSpawnIndex>
            <currentXPUnit>42</currentXPUnit>
            <currentXPLevel>3</currentXPLevel>
            <levelDuration>3600.125</levelDuration>
            <currentBallSpawnIndex>5</currentBallSpawnIndex>
            <gridData>
              <GridObjectDatas>
                <GridObjectData>
                  <X>3</X>
                  <Y>0</Y>
                  <Type>Bumpers</Type>
                  <Tier>2</Tier>
                </GridObjectData>
                <GridObjectData>
                  <X>0</X>
                  <Y>5</Y>
                  <Type>None</Type>
                  <Tier>0</Tier>
                </GridObjectData>
                <GridObjectData>
                  <X>1</X>
                  <Y>2</Y>
                  <Type>Bumpers</Type>
                  <Tier>7</Tier>
                </GridObjectData>
              </GridObjectDatas>
            </gridData>
            <slotDatas>
              <SlotData>
                <Type>Bumpers</Type>
                <Tier>1</Tier>
              </SlotData>
              <SlotData>
                <Type>None</Type>
                <Tier>-1</Tier>
              </SlotData>
              <SlotData>
                <Type>Bumpers</Type>
                <Tier>4</Tier>
              </SlotData>
            </slotDatas>
            <numberOfBillsInSuitcase>-3</numberOfBillsInSuitcase>
          </progression>
          <saveGeneration>12</saveGeneration>
        </SaveContainer>
        """;

    [Fact]
    public void Written_file_has_the_element_tree_in_field_order()
    {
        FullRecord().Save(_folder.SaveFile);
        Assert.Equal(FullRecordXml, _folder.ReadSave().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Reads bytes because decoding to text could swallow a byte order mark. The declaration's
    /// first five characters are five bytes in UTF-8, while a mark would put EF BB BF in front of
    /// them.
    /// </summary>
    [Fact]
    public void Written_file_starts_with_the_bytes_of_the_xml_declaration_and_no_byte_order_mark()
    {
        FullRecord().Save(_folder.SaveFile);
        Assert.Equal("<?xml"u8.ToArray(), File.ReadAllBytes(_folder.SaveFile)[..5]);
    }

    [Fact]
    public void New_record_writes_empty_lists_as_empty_elements_and_omits_a_null_version()
    {
        new SaveContainer().Save(_folder.SaveFile);
        var root = XDocument.Load(_folder.SaveFile).Root!;

        Assert.Null(root.Element("appVersion"));
        var progression = root.Element("progression")!;
        // IsEmpty is true only for a self-closed element; a start tag followed by an end tag would
        // fail here even with nothing between.
        Assert.True(progression.Element("slotDatas")!.IsEmpty);
        Assert.True(progression.Element("gridData")!.Element("GridObjectDatas")!.IsEmpty);
    }

    [Fact]
    public void New_record_has_the_first_launch_values()
    {
        // The values are spelled out because they serve twice: a first launch starts from them,
        // and a loaded file falls back on them for elements it lacks. Both money fields start at
        // 1, not 0.
        var r = new SaveContainer();

        Assert.Null(r.appVersion);
        Assert.False(r.noads);
        Assert.True(r.isGdprAccepted);
        Assert.True(r.listenToGdprEvent);
        Assert.True(r.isFirstLaunch);
        Assert.True(r.settings.isVibrationsOn);
        Assert.True(r.settings.isSoundsOn);
        var p = r.progression;
        Assert.Equal(1f, p.money);
        Assert.Equal(1f, p.totalMoneyEarned);
        Assert.Equal(0, p.currentSpawnIndex);
        Assert.Equal(0, p.currentXPUnit);
        Assert.Equal(0, p.currentXPLevel);
        Assert.Equal(0f, p.levelDuration);
        Assert.Equal(0, p.currentBallSpawnIndex);
        Assert.Empty(p.gridData.GridObjectDatas);
        Assert.Empty(p.slotDatas);
        Assert.Equal(0, p.numberOfBillsInSuitcase);

        var slot = new Slot.SlotData();
        Assert.Equal(Type.Bumpers, slot.Type);
        Assert.Equal(-1, slot.Tier);
    }

    [Fact]
    public void Reading_back_keeps_every_value_and_the_order_of_both_lists()
    {
        var read = WriteAndRead(FullRecord());

        // Written again, the read record must give the very same document.
        read.Save(_folder.SaveFile);
        Assert.Equal(FullRecordXml, _folder.ReadSave().ReplaceLineEndings("\n"));
        // The text alone would not show a reader and a writer that both reversed the lists, so the
        // order in memory is checked too.
        Assert.Equal(new[] { 3, 0, 1 }, read.progression.gridData.GridObjectDatas.Select(d => d.X));
        Assert.Equal(new[] { 1, -1, 4 }, read.progression.slotDatas.Select(d => d.Tier));
    }

    [Fact]
    public async Task A_serializer_built_in_the_background_writes_and_reads_the_same_document()
    {
        var warming = SaveFormatWarmUp.Start();
        var again = SaveFormatWarmUp.Start();

        // The 30-second limit turns a build that hangs into a TimeoutException instead of a stuck
        // test run.
        await Task.WhenAll(warming, again).WaitAsync(TimeSpan.FromSeconds(30));
        // No await stands between the call and the check, so once built, a further start must
        // return a task that is already complete.
        Assert.True(SaveFormatWarmUp.Start().IsCompleted);
        var read = WriteAndRead(FullRecord());
        read.Save(_folder.SaveFile);
        Assert.Equal(FullRecordXml, _folder.ReadSave().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// The values sit at the edges of float: the smallest positive number, both extremes, both
    /// zeros and both infinities. 16777217 is 2^24 + 1, which float cannot hold, so the literal is
    /// already 16777216 when the test begins.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1e-7f, 3.4e38f, -0f, 0f, float.Epsilon, float.MaxValue, float.MinValue,
        1f / 3f, 16777217f, 123456.79f, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_read_back_bit_for_bit(float value)
    {
        var record = new SaveContainer();
        record.progression.money = value;
        record.progression.totalMoneyEarned = -value;
        record.progression.levelDuration = value;

        var read = WriteAndRead(record).progression;

        // Bits are compared because 0 and -0 count as equal as floats, and a lost minus sign would
        // go unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.money));
        Assert.Equal(BitConverter.SingleToInt32Bits(-value), BitConverter.SingleToInt32Bits(read.totalMoneyEarned));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.levelDuration));
    }

    [Theory]
    [InlineData(1f, "1")]
    [InlineData(0.1f, "0.1")]
    [InlineData(2.5f, "2.5")]
    [InlineData(-0f, "-0")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(3.4e38f, "3.4E+38")]
    [InlineData(float.PositiveInfinity, "INF")]
    public void Floats_are_written_in_the_shortest_form_that_reads_back(float value, string text)
    {
        var record = new SaveContainer();
        record.progression.money = value;
        record.Save(_folder.SaveFile);

        // Takes the characters straight from the document, because loading through SaveContainer
        // would accept other spellings of the same number.
        var money = XDocument.Load(_folder.SaveFile).Root!.Element("progression")!.Element("money")!.Value;
        Assert.Equal(text, money);
    }

    /// <summary>
    /// Reading is wider than writing: a lower-case e, a trailing zero, spaces around the number and
    /// a missing decimal point all load, though Save would write 1e-7 as 1E-07 and 2.50 as 2.5.
    /// </summary>
    [Theory]
    [InlineData("1.0E-7", 1e-7f)]
    [InlineData("1e-7", 1e-7f)]
    [InlineData(" 2.50 ", 2.5f)]
    [InlineData("-INF", float.NegativeInfinity)]
    [InlineData("12", 12f)]
    public void Any_schema_float_form_is_read(string text, float expected)
    {
        var read = ReadText($"<SaveContainer><progression><money>{text}</money></progression></SaveContainer>");
        Assert.Equal(expected, read.progression.money);
    }

    /// <summary>
    /// Removing settings or gridData takes the whole branch away, so the reader must supply a
    /// complete default object there and not null.
    /// </summary>
    [Theory]
    [InlineData("appVersion")]
    [InlineData("noads")]
    [InlineData("isGdprAccepted")]
    [InlineData("listenToGdprEvent")]
    [InlineData("isFirstLaunch")]
    [InlineData("settings")]
    [InlineData("isVibrationsOn")]
    [InlineData("money")]
    [InlineData("totalMoneyEarned")]
    [InlineData("currentSpawnIndex")]
    [InlineData("currentXPUnit")]
    [InlineData("currentXPLevel")]
    [InlineData("levelDuration")]
    [InlineData("currentBallSpawnIndex")]
    [InlineData("gridData")]
    [InlineData("slotDatas")]
    [InlineData("numberOfBillsInSuitcase")]
    [InlineData("saveGeneration")]          // every file written before the step number was kept
    public void A_missing_element_leaves_its_default_and_the_rest_is_read(string element)
    {
        var document = XDocument.Parse(FullRecordXml);
        document.Descendants(element).First().Remove();

        // ToString leaves out the XML declaration, so this also shows that a file without one is
        // read.
        var read = ReadText(document.ToString());
        read.Save(_folder.SaveFile);
        var written = XDocument.Load(_folder.SaveFile);

        // Only the removed element differs from the full record, and it now holds the new-record value.
        var expected = XDocument.Parse(FullRecordXml);
        var fresh = new SaveContainer();
        var freshDocument = RecordDocument(fresh);
        var original = expected.Descendants(element).First();
        // For money, the expected document gets the new-record element with 1 and keeps the other
        // full-record values, such as 98765.25 for totalMoneyEarned.
        var replacement = freshDocument.Descendants(element).FirstOrDefault();
        if (replacement == null) original.Remove();            // a null version is not written at all
        else original.ReplaceWith(replacement);
        Assert.Equal(expected.ToString(), written.ToString());
    }

    [Fact]
    public void List_entries_missing_a_field_take_that_field_default()
    {
        var read = ReadText("""
            <SaveContainer><progression>
              <gridData><GridObjectDatas><GridObjectData><X>4</X><Tier>2</Tier></GridObjectData></GridObjectDatas></gridData>
              <slotDatas><SlotData><Type>None</Type></SlotData><SlotData /></slotDatas>
            </progression></SaveContainer>
            """).progression;

        var piece = Assert.Single(read.gridData.GridObjectDatas);
        Assert.Equal((4, 0, Type.Bumpers, 2), (piece.X, piece.Y, piece.Type, piece.Tier));
        // The self-closed SlotData stays in the list as an entry of its own with default values;
        // it is not skipped.
        Assert.Equal(new[] { (Type.None, -1), (Type.Bumpers, -1) }, read.slotDatas.Select(s => (s.Type, s.Tier)));
    }

    private XDocument RecordDocument(SaveContainer record)
    {
        var path = _folder.SaveFile + ".fresh";
        record.Save(path);
        return XDocument.Load(path);
    }

    [Fact]
    public void Unknown_elements_are_ignored_wherever_they_stand()
    {
        var document = XDocument.Parse(FullRecordXml);
        var root = document.Root!;
        // The strangers stand at four places: before the first root element, inside settings,
        // between two progression fields with a child of their own, and inside a list entry. After
        // gems, for example, the reader must still find totalMoneyEarned.
        root.AddFirst(new XElement("cloudId", "abc"));
        root.Element("settings")!.Add(new XElement("isMusicOn", "true"));
        var progression = root.Element("progression")!;
        progression.Element("money")!.AddAfterSelf(new XElement("gems", new XElement("count", 5)));
        progression.Element("slotDatas")!.Elements().First().Add(new XElement("Colour", "red"));

        var read = ReadText(document.ToString());
        read.Save(_folder.SaveFile);

        // An exact match also shows that unknown elements are dropped on the next save, not
        // carried along.
        Assert.Equal(FullRecordXml, _folder.ReadSave().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Elements_may_come_in_another_order_and_without_namespaces()
    {
        var read = ReadText("""
            <SaveContainer>
              <progression><currentSpawnIndex>4</currentSpawnIndex><money>9</money></progression>
              <noads>true</noads>
            </SaveContainer>
            """);

        Assert.Equal(4, read.progression.currentSpawnIndex);
        Assert.Equal(9f, read.progression.money);
        Assert.True(read.noads);
    }

    [Fact]
    public void Another_root_reads_as_no_record()
    {
        // A well-formed file with a foreign root gives null and no exception, so callers of Load
        // must handle both outcomes.
        Assert.Null(ReadText("<Settings><isSoundsOn>false</isSoundsOn></Settings>"));
    }

    [Fact]
    public void A_document_type_declaration_is_refused()
    {
        _folder.WriteSave("""
            <?xml version="1.0"?>
            <!DOCTYPE SaveContainer [ <!ENTITY v "9.9.9"> ]>
            <SaveContainer><appVersion>&v;</appVersion></SaveContainer>
            """);

        // Assert.Throws accepts only this exact type, so an exception that merely wraps the
        // XmlException would fail. The entity is internal and names no outside file; the
        // declaration alone is enough for refusal.
        Assert.Throws<System.Xml.XmlException>(() => SaveContainer.Load(_folder.SaveFile));
    }

    [Fact]
    public void Saving_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        FullRecord().Save(_folder.SaveFile);
        // The second document is shorter, so writing over the first without cutting it would leave
        // a tail and Load would fail.
        new SaveContainer().Save(_folder.SaveFile);

        Assert.Empty(SaveContainer.Load(_folder.SaveFile).progression.slotDatas);
        Assert.Equal(new[] { SaveManager.filename }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void GridObjectData_matches_only_its_own_tile()
    {
        var data = new GridManager.GridObjectData { X = 2, Y = 5 };
        // CompareTo returns a bool for equality, not an order. X and Y differ so that swapped
        // arguments (5, 2) are told apart.
        Assert.True(data.CompareTo(2, 5));
        Assert.False(data.CompareTo(5, 2));
        Assert.False(data.CompareTo(2, 4));
    }
}
