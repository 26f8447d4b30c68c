namespace UI;

/// <summary>The panel the account dialog opens on.</summary>
public enum VessaUIType
{
    UserAgreement = 0,
    Login = 1,
    Register = 2,
    FindPassword = 3,
    BindCard = 4,
    About = 5,
}
