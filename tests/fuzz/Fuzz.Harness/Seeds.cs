/*
 * Builds the starting inputs on disk, one corpus folder below the root for each target named here.
 * Write is the way in: it lays down JSON texts, two UTF-16 files and four small pictures, then
 * hands over to StoredFileSeeds for the kinds of file the game keeps. Json numbers its files by
 * their place in the list and SeedTests asks for several by number, so new texts belong at the end
 * of a list.
 */
using System.Text;
using Engine.Graphics;
using Engine.Imaging;

namespace Fuzz;

/// <summary>writes the small seed inputs of each target; the fuzzer grows its corpus from them.</summary>
public static class Seeds
{
    /// <summary>
    /// A second run overwrites files of the same name but removes none, so a shortened list leaves
    /// its old higher numbers behind.
    /// </summary>
    public static void Write(string root)
    {
        // Json creates the corpus folders and Utf16 does not, so these calls must stay ahead of
        // the two UTF-16 writes.
        Json(Path.Combine(root, "json-object", "corpus"), ObjectSeeds);
        Json(Path.Combine(root, "json-reader", "corpus"), ReaderSeeds);
        Json(Path.Combine(root, "theme-package", "corpus"), ThemeSeeds());
        // raw lone surrogates, which only the UTF-16 form of an input carries
        Utf16(Path.Combine(root, "json-object", "corpus", "seed-utf16.json"), "{\"text\":\"a\ud800\",\"letter\":\"\udc00\"}");
        // A proper surrogate pair, the same pair reversed, then a lone surrogate as a property
        // name.
        Utf16(Path.Combine(root, "json-reader", "corpus", "seed-utf16.json"), "[\"\ud83d\ude00\",\"\ude00\ud83d\",{\"\ud800\":1}]");
        var images = Path.Combine(root, "image", "corpus");
        Directory.CreateDirectory(images);
        File.WriteAllBytes(Path.Combine(images, "seed-rgba-3x2.png"), ImageCodec.EncodeToPng(Picture(3, 2)));
        File.WriteAllBytes(Path.Combine(images, "seed-1x1.png"), ImageCodec.EncodeToPng(Picture(1, 1)));
        File.WriteAllBytes(Path.Combine(images, "seed-8x5.jpg"), ImageCodec.EncodeToJpeg(Picture(8, 5), 50));
        File.WriteAllBytes(Path.Combine(images, "seed-16x1.jpg"), ImageCodec.EncodeToJpeg(Picture(16, 1), 90));
        StoredFileSeeds(root);
    }

    /// <summary>a real file of each kind the game keeps, and a damaged one.</summary>
    private static void StoredFileSeeds(string root)
    {
        Json(Path.Combine(root, "reminders", "corpus"),
        [
            """[{"Due":"2030-01-01T09:00:00","Title":"Daily challenge","Message":"A new deal","Icon":"/x.png"},{"Due":"2031-06-01T00:00:00+02:00","Title":"b","Message":"","Icon":""}]""",
            """[null,5,"x",[],{"Due":12,"Title":null},{"Title":{"a":1}}]""",
        ]);
        // The second placement uses the largest and smallest 32-bit integers, so the reader's
        // range limits are put to work.
        Json(Path.Combine(root, "window", "corpus"),
        [
            """{"X":10,"Y":20,"Width":1280,"Height":800,"HasPosition":true,"FullScreen":false}""",
            """{"X":2147483647,"Y":-2147483648,"Width":2147483647,"Height":1,"HasPosition":true}""",
        ]);
        // The same id twice: in the plain hyphenated form with a line break after it, and in
        // braces. The target expects the plain form back whatever the file held.
        Json(Path.Combine(root, "device-id", "corpus"), ["0f8fad5b-d9cb-469f-a165-70867728950e\n", "{0f8fad5b-d9cb-469f-a165-70867728950e}"]);
        Json(Path.Combine(root, "cloud-settings", "corpus"),
        [
            """{"StorageBlobAddress":"https://example.invalid/{0}","StorageTableAddress":"http://127.0.0.1:10002/x","StorageAccount":"a","StorageKey":"a2V5"}""",
            """{"StorageKey":null,"StorageAccount":5}""",
        ]);
        // The store seed is made by the real PreferenceStore, so it follows the current file
        // format. The process id in the folder name keeps runs going at the same time apart.
        var folder = Path.Combine(Path.GetTempPath(), "fuzz-seeds-" + Environment.ProcessId);
        var store = Engine.Storage.PreferenceStore.Open(folder);
        store.SetInt("counter", 3);
        store.SetFloat("half", 1.5f);
        // A quote and a non-ASCII letter, so the saved text has characters that need care in JSON.
        store.SetString("text", "a\"b\u00e9");
        store.Save();
        Json(Path.Combine(root, "store", "corpus"), [File.ReadAllText(Path.Combine(folder, "prefs.json"))]);
        Directory.Delete(folder, true);
        var game = new GameData { score = 120, gameTime = 75.5f, gameStepNumber = 40, recordStep = [], poker_index_list = [], _SettingData = new SettingData(), card_background_name = "c.png" };
        var stats = new StatisticsData();
        // One win in three games respects the rule the records target checks, that wins never
        // exceed games played.
        stats._OneCardStats.GameCount = 3;
        stats._OneCardStats.VictoryGameCount = 1;
        // The target stores each input under all three record keys, so a text shaped for one
        // record is also read as the other two.
        Json(Path.Combine(root, "records", "corpus"),
        [
            Engine.Json.JsonObjectSerializer.ToJson(game),
            Engine.Json.JsonObjectSerializer.ToJson(stats),
            """{"first_install_time":636470000000000000,"current_play_date":0,"challengeDay_list":[{"datetime":636470000000000000,"solved_Level":7,"level_data":null},null]}""",
        ]);
    }

    /// <summary>
    /// Several numbers sit on the edge of their type, such as -9223372036854775808, the lowest
    /// signed 64-bit value. SeedTests reads the first five as a FuzzRecord; the last has an array
    /// at its root and is not in that test.
    /// </summary>
    private static readonly string[] ObjectSeeds =
    [
        """{"inherited":3,"flag":false,"s8":-128,"s16":300,"s32":70000,"s64":-9223372036854775808,"u8":255,"u16":65535,"u32":4294967295,"u64":18446744073709551615}""",
        """{"f32":3.4028235E+38,"f64":"NaN","money":79228162514264337593543950335,"letter":"\u00e9","text":"a\"b\\c\n","signedEnum":-3,"unsignedEnum":9}""",
        """{"maybe":null,"maybePoint":{"x":1,"y":-2.5},"numbers":[1,2,3],"array":[],"words":["a",null],"points":[{"x":0}],"grid":[[1.5],[]]}""",
        """{"leaves":[{"id":1,"name":null,"at":{"x":2,"y":3},"next":{"id":2,"next":null}},null],"child":{"id":9},"vector":{"X":1,"Y":2,"Z":3}}""",
        """{"unsupportedGrid":[[1]],"unsupportedMap":{"a":1},"notStored":1,"unknown":[true,false,null],"s32":1e3,"u8":-1}""",
        """[{"id":1},{"id":2,"at":{"x":"Infinity","y":"-Infinity"}}]""",
    ];

    /// <summary>
    /// Covers a repeated key, numbers on both sides of the signed 64-bit limit (9223372036854775807
    /// and one more), 1e400, which is beyond a double, and deep nesting.
    /// </summary>
    private static readonly string[] ReaderSeeds =
    [
        """{"a":1,"b":[true,false,null],"c":{"d":"e\u0041\t"},"a":2}""",
        """[1.5e300,-0.0,1e400,9223372036854775807,9223372036854775808,-1E-7,0]""",
        "\"\\ud83d\\ude00 \\u2028\"",
        "[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]",
        "null",
    ];

    private static IEnumerable<string> ThemeSeeds()
    {
        // a bare frame list over the fuzz sheet, then a whole package with a small sheet and thumbnail
        yield return """{"frames":{"a":{"x":0,"y":0,"w":4,"h":4,"offX":0,"offY":0,"sourceW":4,"sourceH":4},"b":{"x":60,"y":60,"w":4,"h":4,"offX":"1","offY":-1,"sourceW":4.0,"sourceH":4}}}""";
        // The three frames below fit this 12 x 8 sheet exactly: heart starts at 8,2 and is 4 x 6,
        // so it ends at 12,8. A smaller sheet would put frames outside it.
        var sheet = Convert.ToBase64String(ImageCodec.EncodeToPng(Picture(12, 8)));
        var thumb = Convert.ToBase64String(ImageCodec.EncodeToPng(Picture(2, 2)));
        var layout = """{"red_color":{"r":255,"g":0,"b":0,"a":255},"black_color":{"r":0,"g":0,"b":0,"a":255},"left_top_pos":{"x":-30,"y":50},"right_top_pos":{"x":30,"y":50},"bottom_center_pos":{"x":0,"y":-10},"special_poker_config":[{"index":12,"path":"king","bottom_center_pos":{"x":1,"y":2}}]}""";
        var frames = """{"frames":{"poker_back":{"x":0,"y":0,"w":6,"h":8,"offX":0,"offY":0,"sourceW":6,"sourceH":8},"1":{"x":6,"y":0,"w":2,"h":2,"offX":0,"offY":0,"sourceW":2,"sourceH":2},"heart":{"x":8,"y":2,"w":4,"h":6,"offX":0,"offY":0,"sourceW":4,"sourceH":6}}}""";
        string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));
        // With two dollar signs only doubled braces insert a value, so the single outer braces
        // stay as JSON. Each file of the package becomes Base64 text under its file name.
        yield return $$"""{"thumbnail.png":"{{thumb}}","config.json":"{{B64(layout)}}","collection.json":"{{B64(frames)}}","collection.png":"{{sheet}}"}""";
    }

    private static void Json(string dir, IEnumerable<string> texts)
    {
        Directory.CreateDirectory(dir);
        var i = 0;
        // UTF8Encoding(false) leaves out the byte order mark, so the first byte of the file
        // belongs to the text itself.
        foreach (var t in texts) File.WriteAllText(Path.Combine(dir, $"seed-{i++}.json"), t, new UTF8Encoding(false));
    }

    private static void Utf16(string path, string text)
    {
        // Writes the little-endian mark FF FE, then each char low byte first: U+D800 becomes 00
        // D8. The bytes are made by hand because an encoder would by default replace a lone
        // surrogate.
        var bytes = new byte[2 + text.Length * 2];
        bytes[0] = 0xFF;
        bytes[1] = 0xFE;
        for (var i = 0; i < text.Length; i++)
        {
            bytes[2 + i * 2] = (byte)text[i];
            bytes[3 + i * 2] = (byte)(text[i] >> 8);
        }

        File.WriteAllBytes(path, bytes);
    }

    private static Texture Picture(int w, int h)
    {
        var t = new Texture(w, h);
        // The cast keeps the low eight bits, so the values run 11, 48, 85 and wrap at i = 7, where
        // 270 is stored as 14. The same size gives the same pixels in each run.
        for (var i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 37 + 11);
        return t;
    }
}
