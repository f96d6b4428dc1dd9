using Harborline.Game.Tests.Architecture.ReaderFixture;

namespace Harborline.Game.Tests.Architecture;

/// <summary>The reader finds each way one type can use another, read from this test assembly's own fixture types.</summary>
public class TypeUseReaderTests
{
    [Fact]
    public void Every_way_of_using_a_type_is_found_and_generated_code_counts_as_the_type_that_wrote_it()
    {
        var uses = TypeUseReader.Read(typeof(TypeUseReaderTests).Assembly.Location);
        const string fixture = "Harborline.Game.Tests.Architecture.ReaderFixture.";
        var byUser = uses.Where(u => u.From == fixture + nameof(User)).Select(u => u.To[fixture.Length..]).ToHashSet();
        Assert.Equal(
            new[]
            {
                nameof(BaseUsed), nameof(IInterfaceUsed), nameof(FieldUsed), nameof(PropertyUsed), nameof(ParameterUsed),
                nameof(ReturnUsed), nameof(LocalUsed), nameof(AttributeUsed), nameof(GenericArgumentUsed),
                nameof(ConstraintUsed), nameof(CalledInBody), nameof(FieldReadInBody), nameof(CalledInLambda),
                nameof(CalledInIterator), nameof(CalledInLocalFunction), nameof(CalledInAsync), nameof(TypeofUsed),
                nameof(CastUsed), nameof(ArrayElementUsed), nameof(AttributeArgumentUsed),
            }.Order(),
            byUser.Where(n => !n.StartsWith(nameof(User) + ".", StringComparison.Ordinal)).Order());
        Assert.DoesNotContain(uses, u => u.From.Contains('<') || u.To.Contains('<'));
        // A nested type the source names is a type of its own, in its outer type's namespace.
        Assert.Contains(uses, u => u.From == fixture + "User.Nested" && u.To == fixture + nameof(NestedUses) && u.FromNamespace == "Harborline.Game.Tests.Architecture.ReaderFixture");
    }
}
