/*
 * Covers how SolvoSecureData takes over values that were saved in plain form under their readable
 * key. Tests write the plain value straight to Store, read it through a typed getter, and then
 * look at which keys Store holds. A migrating read returns the value, writes a record under the
 * scrambled name and removes the plain key, unless preservePlainValues is set. An existing record
 * comes before a plain value of the same name.
 */
using System.Numerics;
using Solvo.Game.Save;
using Solvo.Platform.Logging;

namespace Solvo.Game.Tests.Save;

public class SecureMigrationTests : SecureStoreFixture
{
    [Fact]
    public void A_plain_int_is_returned_moved_into_a_record_and_its_plain_key_removed()
    {
        Store.SetInt("TotalLives", 4);

        Assert.Equal(4, SolvoSecureData.GetInt("TotalLives"));

        Assert.False(Store.HasKey("TotalLives"));
        Assert.Equal(11, RecordBytes("TotalLives").Length);
        Assert.Equal(4, SolvoSecureData.GetInt("TotalLives"));
        Assert.Empty(Captured.Messages);
    }

    [Fact]
    public void Plain_floats_and_texts_migrate_too()
    {
        Store.SetFloat("volume", 0.5f);
        Store.SetString("name", "Ada");

        Assert.Equal(0.5f, SolvoSecureData.GetFloat("volume"));
        Assert.Equal("Ada", SolvoSecureData.GetString("name"));

        // Comparing the whole key list shows both that the records exist and that the plain keys
        // are gone. Both sides are sorted, so the order in which Store lists its keys does not
        // matter.
        Assert.Equal(new[] { RecordFormat.StoredKey("volume"), RecordFormat.StoredKey("name") }.Order(), Store.Keys.Order());
        Assert.Equal(0.5f, SolvoSecureData.GetFloat("volume"));
        Assert.Equal("Ada", SolvoSecureData.GetString("name"));
    }

    [Fact]
    public void With_plain_values_preserved_a_plain_int_is_returned_and_left_alone()
    {
        SolvoSecureData.preservePlainValues = true;
        Store.SetInt("TotalLives", 4);

        Assert.Equal(4, SolvoSecureData.GetInt("TotalLives"));

        // The plain key is the sole entry, so no record was written beside it; a record would win
        // over later plain changes.
        Assert.Equal(["TotalLives"], Store.Keys);
        Assert.Equal(4, Store.GetInt("TotalLives"));
    }

    [Fact]
    public void A_record_wins_over_a_plain_key_of_the_same_name()
    {
        SolvoSecureData.SetInt("TotalLives", 9);
        Store.SetInt("TotalLives", 4);

        Assert.Equal(9, SolvoSecureData.GetInt("TotalLives"));
        Assert.True(Store.HasKey("TotalLives"));
    }

    [Fact]
    public void A_plain_key_of_a_type_that_cannot_migrate_reads_as_the_default_with_a_warning_naming_it()
    {
        // The text looks like a vector, but Vector2 does not migrate: the caller's (7, 7) comes
        // back and the plain key stays, so no data is lost.
        Store.SetString("spawn", "1|2");

        Assert.Equal(new Vector2(7, 7), SolvoSecureData.GetVector2("spawn", new Vector2(7, 7)));

        Assert.Contains("\"spawn\"", Assert.Single(Captured.Texts(Severity.Warning)));
        Assert.True(Store.HasKey("spawn"));
    }

    [Fact]
    public void HasKey_sees_a_plain_key()
    {
        Store.SetInt("TotalLives", 4);

        Assert.True(SolvoSecureData.HasKey("TotalLives"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void DeleteKey_removes_the_record_and_the_plain_key_unless_plain_values_are_preserved(bool preserve, bool plainKept)
    {
        SolvoSecureData.preservePlainValues = preserve;
        SolvoSecureData.SetInt("TotalLives", 9);
        // Written straight to Store after the record, so both forms exist when DeleteKey runs.
        Store.SetInt("TotalLives", 4);

        SolvoSecureData.DeleteKey("TotalLives");

        Assert.False(Store.HasKey(RecordFormat.StoredKey("TotalLives")));
        Assert.Equal(plainKept, Store.HasKey("TotalLives"));
    }
}
