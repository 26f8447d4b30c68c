namespace Plumet.Localization;

/// <summary>The three text tables and the keys the game's code and templates name (each constant equals its name).</summary>
public static class LString
{
    public const string TarvoAdDialog_Content_BtnReward_Text = nameof(TarvoAdDialog_Content_BtnReward_Text);
    public const string Vessa_Login_Title = nameof(Vessa_Login_Title);
    public const string Vessa_Login_UserName_UserNameInit = nameof(Vessa_Login_UserName_UserNameInit);
    public const string Vessa_Login_Password_PasswordInit = nameof(Vessa_Login_Password_PasswordInit);
    public const string Vessa_Login_LoginButton_Text = nameof(Vessa_Login_LoginButton_Text);
    public const string Vessa_Login_QuickLoginButton_Text = nameof(Vessa_Login_QuickLoginButton_Text);
    public const string Vessa_Login_FindPasswordButton = nameof(Vessa_Login_FindPasswordButton);
    public const string Vessa_Login_RegisterButton_Text = nameof(Vessa_Login_RegisterButton_Text);
    public const string Vessa_Register_Title = nameof(Vessa_Register_Title);
    public const string Vessa_Register_UserName_UserNameInit = nameof(Vessa_Register_UserName_UserNameInit);
    public const string Vessa_Register_Password_PasswordInit = nameof(Vessa_Register_Password_PasswordInit);
    public const string Vessa_Register_Check_PasswordInit = nameof(Vessa_Register_Check_PasswordInit);
    public const string Vessa_Register_UserAgreement = nameof(Vessa_Register_UserAgreement);
    public const string Vessa_FindPassword_Tip = nameof(Vessa_FindPassword_Tip);
    public const string QRCodeDialog_Pos_Tip = nameof(QRCodeDialog_Pos_Tip);
    public const string Vessa_About_Title = nameof(Vessa_About_Title);
    public const string Vessa_About_FeedBackButton_Text = nameof(Vessa_About_FeedBackButton_Text);
    public const string Vessa_About_TermsButton_Text = nameof(Vessa_About_TermsButton_Text);
    public const string Vessa_About_PrivacyButton_Text = nameof(Vessa_About_PrivacyButton_Text);
    public const string GAMECLIENT_VESSALOGIN_REQUESTCALLBACK = nameof(GAMECLIENT_VESSALOGIN_REQUESTCALLBACK);
    public const string GAMECLIENT_VESSALOGIN_REQUESTCALLBACK_1 = nameof(GAMECLIENT_VESSALOGIN_REQUESTCALLBACK_1);
    public const string UI_VESSAUI_DOLOGIN = nameof(UI_VESSAUI_DOLOGIN);
    public const string UI_VESSAUI_DOLOGIN_1 = nameof(UI_VESSAUI_DOLOGIN_1);
    public const string UI_VESSAUI_DOREGISTER = nameof(UI_VESSAUI_DOREGISTER);
    public const string UI_VESSAUI_DOREGISTER_1 = nameof(UI_VESSAUI_DOREGISTER_1);
    public const string UI_VESSAUI_DOREGISTER_2 = nameof(UI_VESSAUI_DOREGISTER_2);
    public const string UI_VESSAUI_DOREGISTER_3 = nameof(UI_VESSAUI_DOREGISTER_3);
    public const string UI_VESSAUI_DOCHECK = nameof(UI_VESSAUI_DOCHECK);
    public const string UI_LOCALIZATIONBOARD_ONUISHOW = nameof(UI_LOCALIZATIONBOARD_ONUISHOW);
    public const string UI_LOCALIZATIONBOARD_ONUISHOW_1 = nameof(UI_LOCALIZATIONBOARD_ONUISHOW_1);
    public const string UI_LOCALIZATIONBOARD_ONUISHOW_2 = nameof(UI_LOCALIZATIONBOARD_ONUISHOW_2);
    public const string UI_LOCALIZATIONBOARD_ONUISHOW_3 = nameof(UI_LOCALIZATIONBOARD_ONUISHOW_3);
    public const string UI_LOCALIZATIONBOARD_ONUISHOW_4 = nameof(UI_LOCALIZATIONBOARD_ONUISHOW_4);
    public const string UI_LOCALIZATIONBOARD_ONUISHOW_5 = nameof(UI_LOCALIZATIONBOARD_ONUISHOW_5);
    public const string UI_LOCALIZATIONBOARD_ONUISHOW_6 = nameof(UI_LOCALIZATIONBOARD_ONUISHOW_6);
    public const string UI_GAMEMODULE_ADSSHOW_FAIL = nameof(UI_GAMEMODULE_ADSSHOW_FAIL);
    public const string UI_GAMEMODULE_ADSSHOW_NOREADY = nameof(UI_GAMEMODULE_ADSSHOW_NOREADY);
    public const string UI_PERSONALBOARD_NOTENOUGHCOIN = nameof(UI_PERSONALBOARD_NOTENOUGHCOIN);
    public const string UI_REWARDITEM_FILP = nameof(UI_REWARDITEM_FILP);
    public const string UI_PERSONALBOARD_NOGOODSLEFT = nameof(UI_PERSONALBOARD_NOGOODSLEFT);
    public const string UI_NEWPARKBOARD_NOPARK = nameof(UI_NEWPARKBOARD_NOPARK);
    public const string UI_BIGREWARDBOARD_REWARDCOIN = nameof(UI_BIGREWARDBOARD_REWARDCOIN);
    public const string UI_BIGREWARDBOARD_REWARDCAR = nameof(UI_BIGREWARDBOARD_REWARDCAR);
    /// <summary>The board's level line, with the level number for {0}.</summary>
    public const string GameBoard_Txt_Level = nameof(GameBoard_Txt_Level);
    /// <summary>The about panel's legal notice, with the current year for {0}.</summary>
    public const string Vessa_About_Copyright = nameof(Vessa_About_Copyright);
    public const string LocalizationBoard_Text = nameof(LocalizationBoard_Text);
    public const string LocalizationBoard_Text_4 = nameof(LocalizationBoard_Text_4);
    public const string MainBoard_Button_Text = nameof(MainBoard_Button_Text);
    public const string BigRewardBoard_Content_BackGround_TxtOpenBox = nameof(BigRewardBoard_Content_BackGround_TxtOpenBox);
    public const string DoubleCoinBoard_NotNowBtn = nameof(DoubleCoinBoard_NotNowBtn);
    public const string GameBoard_BottomBtn_SettingBtn = nameof(GameBoard_BottomBtn_SettingBtn);
    public const string GameBoard_BottomBtn_PersonaliyBtn = nameof(GameBoard_BottomBtn_PersonaliyBtn);
    public const string GameBoard_BottomBtn_Tips = nameof(GameBoard_BottomBtn_Tips);
    public const string GameBoard_BottomBtn_Undo = nameof(GameBoard_BottomBtn_Undo);
    public const string NewParkBoard_Content_GetRewardBtn = nameof(NewParkBoard_Content_GetRewardBtn);
    public const string PersonalBoard_Content_Mid_Img_Bottom_MidBtn_Btn_MidBtn1_Text = nameof(PersonalBoard_Content_Mid_Img_Bottom_MidBtn_Btn_MidBtn1_Text);
    public const string PersonalBoard_Content_Mid_Img_Bottom_MidBtn_Btn_MidBtn2_Text = nameof(PersonalBoard_Content_Mid_Img_Bottom_MidBtn_Btn_MidBtn2_Text);
    public const string PersonalBoard_Content_Mid_Img_Bottom_MidBtn_Btn_MidBtn3_Text = nameof(PersonalBoard_Content_Mid_Img_Bottom_MidBtn_Btn_MidBtn3_Text);
    public const string PersonalBoard_Content_Bottom_Img_Shadow_Btn_GetReward_Txt_GetTxt = nameof(PersonalBoard_Content_Bottom_Img_Shadow_Btn_GetReward_Txt_GetTxt);
    public const string RewardBoard_Content_Mid_Txt_TipsTxt = nameof(RewardBoard_Content_Mid_Txt_TipsTxt);
    public const string RewardBoard_Content_Bottom_Img_Shadow_Btn_NotNow = nameof(RewardBoard_Content_Bottom_Img_Shadow_Btn_NotNow);
    public const string RewardBoard_Content_Bottom_Img_Shadow_Btn_GetReward_Txt_GetKeyTxt = nameof(RewardBoard_Content_Bottom_Img_Shadow_Btn_GetReward_Txt_GetKeyTxt);

    /// <summary>Adds the screen templates' table to the dictionary.</summary>
    public static void Load_UIPrefabText() => LocalizedDict.Ins.Load("UIPrefabText");

    /// <summary>Adds the account and house-advert table to the dictionary.</summary>
    public static void Load_TarvoText() => LocalizedDict.Ins.Load("TarvoText");

    /// <summary>Adds the table of texts the game's code shows.</summary>
    public static void Load_ScriptText() => LocalizedDict.Ins.Load("ScriptText");
}
